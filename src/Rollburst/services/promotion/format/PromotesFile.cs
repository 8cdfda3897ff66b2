using System.Text.Json.Serialization;

namespace Rollburst.Services.Promotion.Format;

/// <summary>The promotions document: its "promotes" list, null when the document has no such array.</summary>
[JsonConverter(typeof(PromotesFileConverter))]
internal sealed class PromotesFile
{
    public List<PromoteEntry>? Promotes { get; init; }
}
