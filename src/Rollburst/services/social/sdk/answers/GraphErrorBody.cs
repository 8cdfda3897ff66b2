
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>The "error" member of a Graph error answer.</summary>
internal sealed class GraphErrorBody
{
    public GraphValue Message { get; init; }

    public GraphValue Code { get; init; }

    public GraphValue ErrorSubcode { get; init; }
}
