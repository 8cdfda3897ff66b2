using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Look;

namespace Rollburst.Play.Hud;

/// <summary>
/// Finds where the play scene's interface covers the board: a track's groove (and so its balls) or its hole
/// under the top bar, a booster button, its badge or the coin counter. It measures the elements where the
/// scene has laid them out, for the screen as it is or for each of the window sizes a level must suit.
/// </summary>
internal static class BoardCoverage
{
    /// <summary>The window sizes every level is laid out for: tall, the design size, wide and very wide.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(540, 960), (720, 1280), (1280, 720), (2400, 1080)];

    // Samples along a segment are at most this far apart, in world units.
    private const float SampleStep = 0.05f;

    /// <summary>
    /// The rectangle a track takes on the current screen in design pixels (top-left origin): its groove as
    /// drawn, with the entry mouth and the hole.
    /// </summary>
    public static Rect TrackBounds(IReadOnlyList<Vector3> waypoints)
    {
        if (waypoints.Count == 0 || Camera.Main is not { } camera)
        {
            return default;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var r = i == waypoints.Count - 1 ? TrackLook.HOLE_SIZE / 2f : TrackLook.RIM_WIDTH / 2f;
            var p = new Vector2(waypoints[i].X, waypoints[i].Y);
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }

        var topLeft = Screen.ScreenToDesign(camera.WorldToScreenPoint(new Vector3(min.X, max.Y, 0f)));
        var bottomRight = Screen.ScreenToDesign(camera.WorldToScreenPoint(new Vector3(max.X, min.Y, 0f)));
        return Rect.FromMinMax(topLeft, bottomRight);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every pair of a track and an element standing over the board where the
    /// track lies under the element, on the screen as it is now.
    /// </summary>
    public static void FindCovered(IReadOnlyList<IReadOnlyList<Vector3>> tracks, List<CoveredTrack> found)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var covers = GameObject.FindObjectsOfType<BoardCover>();
        for (var t = 0; t < tracks.Count; t++)
        {
            foreach (var cover in covers)
            {
                if (!cover.IsActiveAndEnabled)
                {
                    continue;
                }

                var rect = cover.DesignRect();
                if (FirstCovered(camera, tracks[t], rect) is { } where)
                {
                    found.Add(new CoveredTrack(t, where, cover.label, rect, Screen.Width, Screen.Height));
                }
            }
        }
    }

    /// <summary>
    /// <see cref="FindCovered(IReadOnlyList{IReadOnlyList{Vector3}}, List{CoveredTrack})"/> at every one of
    /// <see cref="WindowSizes"/>, one after the other; the screen keeps its own size afterwards.
    /// </summary>
    public static void FindCoveredAtEverySize(IReadOnlyList<IReadOnlyList<Vector3>> tracks, List<CoveredTrack> found)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            foreach (var (w, h) in WindowSizes)
            {
                Screen.SetSize(w, h);
                Canvas.LayoutAll();
                FindCovered(tracks, found);
            }
        }
        finally
        {
            Screen.SetSize(width, height);
            Canvas.LayoutAll();
        }
    }

    /// <summary>The tracks of the play scene now running, in track order.</summary>
    public static List<IReadOnlyList<Vector3>> SceneTracks()
    {
        var tracks = new List<IReadOnlyList<Vector3>>();
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            tracks.Add(c.waypoints);
        }

        return tracks;
    }

    // Where the track first runs under the rectangle ("at (x, y)" in world units, "its hole"), or null.
    private static string? FirstCovered(Camera camera, IReadOnlyList<Vector3> w, Rect rect)
    {
        if (w.Count == 0)
        {
            return null;
        }

        if (Touches(camera, w[^1], TrackLook.HOLE_SIZE / 2f, rect))
        {
            return "its hole";
        }

        for (var i = 0; i < w.Count; i++)
        {
            var from = i == 0 ? w[0] : w[i - 1];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, w[i]) / SampleStep));
            for (var k = 1; k <= steps; k++)
            {
                var p = Vector3.Lerp(from, w[i], k / (float)steps);
                if (Touches(camera, p, TrackLook.RIM_WIDTH / 2f, rect))
                {
                    return string.Create(CultureInfo.InvariantCulture, $"at ({p.X:0.00}, {p.Y:0.00})");
                }
            }
        }

        return null;
    }

    /// <summary>Whether a disc of <paramref name="radius"/> world units about a world point overlaps a design rectangle, on the screen as it is.</summary>
    public static bool Touches(Vector3 centre, float radius, Rect rect) => Camera.Main is { } camera && Touches(camera, centre, radius, rect);

    // Whether a disc of the given world radius about a world point overlaps the design rectangle.
    private static bool Touches(Camera camera, Vector3 centre, float radius, Rect rect)
    {
        var c = Screen.ScreenToDesign(camera.WorldToScreenPoint(centre));
        var r = radius * Screen.PixelsPerUnit;
        var dx = Math.Max(Math.Max(rect.X - c.X, 0f), c.X - (rect.X + rect.Width));
        var dy = Math.Max(Math.Max(rect.Y - c.Y, 0f), c.Y - (rect.Y + rect.Height));
        return (dx * dx) + (dy * dy) < r * r;
    }
}
