using System.Numerics;

namespace Rollburst.UI.Map;

/// <summary>
/// Where things stand on the map's content, in canvas units measured from the bottom centre of the content:
/// the level buttons along a winding road that climbs from level 1 at the bottom, the road itself, and the
/// places beside each button kept for the friends' pictures and the player's marker.
/// </summary>
internal static class MapLayout
{
    /// <summary>Height climbed from one level to the next.</summary>
    public const float Spacing = 190f;

    /// <summary>Height of level 1 above the bottom of the content.</summary>
    public const float Bottom = 300f;

    /// <summary>Room above the last level.</summary>
    public const float Top = 360f;

    /// <summary>Levels per scenery zone (meadow, forest, desert, snow, dusk).</summary>
    public const int LevelsPerZone = 10;

    /// <summary>Where the friends' pictures go, beside the button on the side away from the road's swing.</summary>
    public const float FriendsOffset = 104f;

    /// <summary>Where the player's marker goes, above the button.</summary>
    public const float MarkerOffset = 96f;

    public static float ContentHeight(int levels) => Bottom + (Math.Max(1, levels) - 1) * Spacing + Top;

    /// <summary>The button of the level at <paramref name="index"/> (0 for level 1).</summary>
    public static Vector2 ButtonPosition(int index) => RoadPoint(index);

    /// <summary>A point of the road at <paramref name="t"/> levels from level 1 (fractions between buttons).</summary>
    public static Vector2 RoadPoint(float t) =>
        new((205f * MathF.Sin(t * 0.78f)) + (38f * MathF.Sin((t * 2.1f) + 1f)), Bottom + (t * Spacing));

    /// <summary>The side (−1 left, 1 right) on which a button's friends' pictures go: where the road leaves room.</summary>
    public static float FriendsSide(int index) => RoadPoint(index).X > 0f ? -1f : 1f;

    /// <summary>The scenery zone that holds height <paramref name="y"/> of the content.</summary>
    public static int ZoneAt(float y, int zones) => Math.Clamp((int)((y - Bottom + (Spacing / 2f)) / (LevelsPerZone * Spacing)), 0, zones - 1);
}
