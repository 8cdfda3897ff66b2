using System.Globalization;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Hud;

/// <summary>
/// A track that lies under an element of the interface: which track, where (a point of its groove in world
/// units, or its hole), under what, and on which screen size.
/// </summary>
internal readonly record struct CoveredTrack(int Track, string Where, string Cover, Rect CoverRect, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The screen size as "WxH".</summary>
    public string Size => string.Create(CultureInfo.InvariantCulture, $"{ScreenWidth}x{ScreenHeight}");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Size}: track {Track} {Where} lies under {Cover} (design y {CoverRect.Y:0}-{CoverRect.Y + CoverRect.Height:0})");
}
