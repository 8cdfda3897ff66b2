using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Answers;

/// <summary>An entry of the scores answer: <c>{"score", "user"}</c>; only the score is read.</summary>
internal sealed class ScoreEntry
{
    public GraphValue Score { get; init; }
}
