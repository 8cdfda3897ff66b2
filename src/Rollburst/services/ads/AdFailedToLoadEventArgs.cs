namespace Rollburst.Services.Ads;

/// <summary>Why an ad could not load.</summary>
internal sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
