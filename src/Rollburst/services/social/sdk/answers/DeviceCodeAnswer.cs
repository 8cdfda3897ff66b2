
namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>The answer to a device login request: the code to poll with and what the player is shown.</summary>
internal sealed class DeviceCodeAnswer
{
    public GraphValue Code { get; init; }

    public GraphValue UserCode { get; init; }

    public GraphValue VerificationUri { get; init; }

    public GraphValue ExpiresIn { get; init; }

    public GraphValue Interval { get; init; }
}
