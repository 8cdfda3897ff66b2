using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Answers;

/// <summary>An entry of the permissions answer: <c>{"permission", "status"}</c>.</summary>
internal sealed class PermissionEntry
{
    public GraphValue Permission { get; init; }

    public GraphValue Status { get; init; }
}
