namespace Rollburst.Services.Ads;

/// <summary>The dump's "ads" object; <see cref="LastShowTime"/> is seconds since 1970, null before the first.</summary>
internal sealed record AdsDumpState(bool Loaded, int Requests, int Shown, string? Showing, double? LastShowTime, bool RemoveAds);
