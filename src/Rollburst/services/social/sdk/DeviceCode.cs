
namespace Rollburst.Services.Social.Sdk;

/// <summary>What the player needs to approve a device login: the short code and the address to enter it at.</summary>
public sealed record DeviceCode(string UserCode, Uri VerificationUri, DateTimeOffset ExpiresAt);
