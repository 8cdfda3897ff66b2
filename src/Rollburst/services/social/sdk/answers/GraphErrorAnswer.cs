
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>A Graph error answer: <c>{"error": {"message", "code", "error_subcode"}}</c>.</summary>
internal sealed class GraphErrorAnswer
{
    public GraphErrorBody? Error { get; init; }
}
