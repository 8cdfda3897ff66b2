using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Answers;

/// <summary>A dialog's or request's answer, read only for whether the player cancelled it: <c>{"cancelled": true}</c>.</summary>
internal sealed class DialogAnswer
{
    public GraphValue Cancelled { get; init; }
}
