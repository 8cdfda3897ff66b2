using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Util.Hooks;

namespace Rollburst.Util.Helpers;

/// <summary>Plane geometry of points and segments, and where the screen ends.</summary>
public static class Geometry
{
    /// <summary>The midpoint of the segment moved by <paramref name="delta"/> along its left normal.</summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        var d = end - begin;
        var normal = new Vector3(-d.Y, d.X, 0);
        var length = normal.Length();
        var mid = (begin + end) / 2f;
        return length < 1e-5f ? mid : mid + (normal / length * delta);
    }

    /// <summary>
    /// Whether the point lies beyond the interface camera's fitted half extents widened by <paramref name="padding"/>;
    /// without an interface camera the design area's half extents count.
    /// </summary>
    public static bool IsOutOfScreen(Vector3 pos, float padding)
    {
        var fit = IScreenFit.current;
        var w = fit is not null ? fit.width : Screen.DesignWidth / Screen.PixelsPerUnit / 2f;
        var h = fit is not null ? fit.height : Screen.DesignHeight / Screen.PixelsPerUnit / 2f;
        return pos.X > w + padding || pos.X < -(w + padding) || pos.Y < -(h + padding) || pos.Y > h + padding;
    }

    public static bool EqualVector3(Vector3 v1, Vector3 v2) => (v1 - v2).LengthSquared() <= 1e-7f;

    /// <summary>Which side of the line a→b the point m is on: 1 (left or on it) or −1 (right).</summary>
    public static float GetSign(Vector3 a, Vector3 b, Vector3 m) =>
        ((b.X - a.X) * (m.Y - a.Y)) - ((b.Y - a.Y) * (m.X - a.X)) >= 0 ? 1 : -1;
}
