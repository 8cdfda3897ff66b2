using System.Numerics;
using System.Runtime.InteropServices;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Util.Motion;

namespace Rollburst.Play.Look;

/// <summary>
/// How a track looks: a groove cut into the ground (a soft shadow around it, a lit rim, a floor whose upper-left
/// wall lies in shade), the entry mouth, and the hole with a slowly turning swirl inside its rim.
/// </summary>
internal static class TrackLook
{
    /// <summary>The light comes from the upper left; this is where its shade falls, in world units.</summary>
    private static readonly Vector3 ShadeOffset = new(0.035f, -0.045f, 0f);

    private static Sprite? _swirl;
    private static Sprite? _holeBody;

    /// <summary>Degrees per second the swirl in the hole turns.</summary>
    public const float SWIRL_SPEED = -40f;

    /// <summary>World units across the groove's lit rim, the outer edge of the track as drawn.</summary>
    public const float RIM_WIDTH = 0.76f;

    /// <summary>World units across the hole's rim.</summary>
    public const float HOLE_SIZE = 1.12f;

    /// <summary>A spiral of three soft arms that fade towards the centre, to be tinted and turned.</summary>
    public static Sprite Swirl => _swirl ??= Sprite.Create(PaintSwirl(128), 128f, name: "hole-swirl");

    private static Sprite HoleBody => _holeBody ??= Sprite.Create(PictureGenerator.RadialGradient(96, new Color(0, 0, 0), new Color(255, 255, 255)), 96f, name: "hole-body");

    public static void Dress(GameObject parent, List<Vector3> waypoints, SceneryLook look)
    {
        if (waypoints.Count == 0)
        {
            return;
        }

        var points = CollectionsMarshal.AsSpan(waypoints);
        var shifted = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            shifted[i] = points[i] + ShadeOffset;
        }

        var floor = look.GrooveFloor;
        Line(parent, "GrooveShadow", shifted, 0.9f, look.GrooveShadow, 0);
        Line(parent, "GrooveRim", points, RIM_WIDTH, look.GrooveRim, 1);
        Line(parent, "GrooveWall", points, 0.66f, Color.Lerp(floor, Color.Black, 0.45f), 2);
        Line(parent, "GrooveFloor", shifted, 0.58f, floor, 3);
        Line(parent, "GrooveShine", shifted, 0.16f, Color.Lerp(floor, look.GrooveRim, 0.16f).WithAlpha(0.4f), 4);

        var mouth = parent.CreateChild("Entry");
        mouth.Transform.Position = points[0];
        Disc(mouth, BuiltInSprites.Shadow, 1.0f, new Color(0, 0, 0, 90), 5);
        Disc(mouth, BuiltInSprites.Disc, 0.78f, look.GrooveRim, 6);
        Disc(mouth, HoleBody, 0.66f, Color.Lerp(floor, Color.Black, 0.5f), 7);

        var hole = parent.CreateChild("Hole");
        hole.Transform.Position = points[^1];
        Disc(hole, BuiltInSprites.Shadow, 1.45f, new Color(0, 0, 0, 120), 5);
        Disc(hole, BuiltInSprites.Disc, HOLE_SIZE, new Color(120, 76, 20), 6);
        Disc(hole, PlayLook.Ring, 1.1f, new Color(255, 206, 96), 7);
        Disc(hole, HoleBody, 0.96f, new Color(70, 40, 110), 8);
        var swirl = hole.CreateChild("Swirl");
        Disc(swirl, Swirl, 0.9f, new Color(200, 160, 255, 150), 9);
        swirl.AddComponent<CRotate>().speed = SWIRL_SPEED;
        Disc(hole, BuiltInSprites.Shadow, 0.5f, new Color(0, 0, 0, 230), 10);
        var shine = hole.CreateChild("Shine", new Vector3(-0.2f, 0.22f, 0f));
        Disc(shine, BuiltInSprites.SoftDot, 0.28f, new Color(255, 255, 255, 110), 11);
    }

    private static void Line(GameObject parent, string name, ReadOnlySpan<Vector3> points, float width, Color color, int order)
    {
        var line = parent.CreateChild(name).AddComponent<LineRenderer>();
        line.SetPoints(points);
        line.Width = width;
        line.Color = color;
        line.SortingLayer = PlayLook.LayerTrack;
        line.SortingOrder = order;
    }

    private static void Disc(GameObject obj, Sprite sprite, float size, Color color, int order)
    {
        var holder = obj.GetComponent<SpriteRenderer>() is null ? obj : obj.CreateChild(sprite.Name);
        var r = holder.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(size, size);
        r.Color = color;
        r.SortingLayer = PlayLook.LayerTrack;
        r.SortingOrder = order;
    }

    private static Picture PaintSwirl(int size)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - r, r - (y + 0.5f)) / r;
                var d = p.Length();
                if (d >= 1f)
                {
                    picture[x, y] = Color.Transparent;
                    continue;
                }

                // Three arms winding inwards; brightest halfway out, gone at the rim and the centre.
                var a = MathF.Atan2(p.Y, p.X) + (d * 5.5f);
                var arm = 0.5f + (0.5f * MathF.Cos(3f * a));
                arm = MathF.Pow(arm, 3f);
                var fade = MathF.Sin(MathF.PI * MathF.Min(1f, d * 1.1f));
                picture[x, y] = Color.White.WithAlpha(Math.Clamp(arm * fade * Math.Clamp((1f - d) * r, 0f, 1f), 0f, 1f));
            }
        }

        return picture;
    }
}
