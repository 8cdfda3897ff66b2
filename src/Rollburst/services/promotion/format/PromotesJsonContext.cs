using System.Text.Json.Serialization;

namespace Rollburst.Services.Promotion.Format;

/// <summary>
/// The serializer of the promotions document, made when the game is compiled. The document and its entries are
/// read by their own converters, so that one bad entry or value costs only itself.
/// </summary>
[JsonSourceGenerationOptions(MaxDepth = 16)]
[JsonSerializable(typeof(PromotesFile))]
internal sealed partial class PromotesJsonContext : JsonSerializerContext;
