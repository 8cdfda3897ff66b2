using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level.Files;
using Rollburst.Progress.Settings;

namespace Rollburst.Play.Cannon;

/// <summary>
/// The aim line setting: a dotted line from the cannon's firing slot along the shot to the first chain ball the
/// ball would touch, or to the edge of the field. It follows the pointer when the pointer aims and the cannon
/// when the keys aim. The dots drift slowly towards the target. Nothing is drawn while the setting is off, the
/// level has ended or the firing slot is empty.
/// </summary>
internal sealed class AimLine : Renderer
{
    /// <summary>Distance between two dots and the dot diameter, in world units.</summary>
    public const float SPACING = 0.26f;

    public const float DOT_SIZE = 0.085f;

    /// <summary>World units per second the dots drift along the line.</summary>
    public const float DRIFT = 0.35f;

    public BallShooter? shooter;

    /// <summary>The bar along the top of the screen: the line stops at its lower edge rather than run under it.</summary>
    public RectTransform? ceiling;

    /// <summary>Where the line starts and ends this frame, and whether it ends on a ball.</summary>
    public Vector3 start;

    public Vector3 end;
    public Sphere? target;

    /// <summary>Whether the line shows this frame.</summary>
    public bool isShowing;

    /// <summary>
    /// The first chain ball a ball fired from <paramref name="from"/> along <paramref name="direction"/> would
    /// touch, and how far it travels until then; without one, the distance to the edge of the field, whose top
    /// is at <paramref name="top"/> (world y; the field's own top edge by default).
    /// </summary>
    public static float Cast(Vector3 from, Vector3 direction, out Sphere? hit, float top = LevelReader.FieldHalfHeight)
    {
        hit = null;
        var o = new Vector2(from.X, from.Y);
        var d = Vector2.Normalize(new Vector2(direction.X, direction.Y));
        var best = ToFieldEdge(o, d, top);
        var contact = 2f * Sphere.RADIUS;
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            var balls = c.spheres;
            for (var i = 0; i < balls.Count; i++)
            {
                var s = balls[i];
                if (s.status is not (Sphere.Status.Moving or Sphere.Status.Joining))
                {
                    continue;
                }

                var p = s.Transform.Position;
                var rel = new Vector2(p.X, p.Y) - o;
                var along = Vector2.Dot(rel, d);
                var across = (rel.LengthSquared() - (along * along));
                var reach = (contact * contact) - across;
                if (along <= 0f || reach < 0f)
                {
                    continue;
                }

                var t = MathF.Max(0f, along - MathF.Sqrt(reach));
                if (t < best)
                {
                    best = t;
                    hit = s;
                }
            }
        }

        return best;
    }

    protected override void Update()
    {
        isShowing = false;
        target = null;
        if (!GameSettings.AimLine || shooter is null || shooter.slots.Length == 0 || shooter.slots[0].sphere is null
            || MainController.instance is not { status: MainController.Status.Playing })
        {
            return;
        }

        // The cannon itself follows the pointer or the keys, whichever moved last; the line goes where it aims.
        var mount = shooter.Mount.Position;
        var slot = shooter.slots[0].transform.Position;
        Vector3 direction;
        if (shooter.type == BallShooter.Type.Rotate)
        {
            direction = shooter.currentDirection;
            start = mount + (direction * Vector2.Distance(new Vector2(slot.X, slot.Y), new Vector2(mount.X, mount.Y)));
        }
        else
        {
            direction = Vector3.UnitY;
            start = new Vector3(mount.X, slot.Y, 0f);
        }

        var length = Cast(start, direction, out target, Ceiling());
        end = start + (direction * length);
        isShowing = true;
    }

    protected override void Draw(IGraphics graphics, in View view)
    {
        if (!isShowing)
        {
            return;
        }

        var from = new Vector2(start.X, start.Y);
        var to = new Vector2(end.X, end.Y);
        var length = Vector2.Distance(from, to);
        if (length < 1e-4f)
        {
            return;
        }

        var d = (to - from) / length;
        var dot = BuiltInSprites.Disc;
        var half = new Vector2(0.5f);
        var size = DOT_SIZE * view.PixelsPerUnit;
        var dark = new Color(20, 16, 30, 150);
        var light = Color.WithAlpha(0.9f);

        // The first dots sit under the ball in the slot; start one ball's width out.
        var first = (2f * Sphere.RADIUS) + ((Time.GameTime * DRIFT) % SPACING);
        for (var t = first; t < length - (SPACING * 0.4f); t += SPACING)
        {
            var at = view.WorldToScreen(new Vector3(from + (d * t), 0f));
            var fade = MathF.Min(1f, (t - (2f * Sphere.RADIUS)) / SPACING);
            graphics.DrawSprite(dot, dot.Bounds, at, new Vector2(size * 1.6f), half, 0f, dark.WithAlpha(fade));
            graphics.DrawSprite(dot, dot.Bounds, at, new Vector2(size), half, 0f, light.WithAlpha(fade));
        }

        if (target is not null)
        {
            // A small ring where the ball would touch.
            var ring = view.WorldToScreen(new Vector3(to, 0f));
            graphics.DrawSprite(dot, dot.Bounds, ring, new Vector2(size * 2.6f), half, 0f, dark);
            graphics.DrawSprite(dot, dot.Bounds, ring, new Vector2(size * 2f), half, 0f, light);
        }
    }

    // The world y of the top bar's lower edge, or of the field's top when the bar stands above it.
    private float Ceiling()
    {
        if (ceiling is null || Camera.Main is not { } camera)
        {
            return LevelReader.FieldHalfHeight;
        }

        var edge = camera.ScreenToWorldPoint(new Vector2(0f, ceiling.ScreenRect().Max.Y)).Y;
        return MathF.Min(LevelReader.FieldHalfHeight, edge);
    }

    private static float ToFieldEdge(Vector2 o, Vector2 d, float top)
    {
        var t = float.MaxValue;
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (LevelReader.FieldHalfWidth - o.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (-LevelReader.FieldHalfWidth - o.X) / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (top - o.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (-LevelReader.FieldHalfHeight - o.Y) / d.Y);
        }

        return MathF.Max(0f, t);
    }
}
