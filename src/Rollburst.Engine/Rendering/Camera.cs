using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> All = [];

    /// <summary>The camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in All)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.GameObject.Tag == "MainCamera")
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Every camera in the world, enabled or not.</summary>
    public static IReadOnlyList<Camera> Cameras => All;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = Screen.DesignHeight / Screen.PixelsPerUnit / 2f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public int Depth { get; set; }

    /// <summary>Colour the camera clears to, when it clears.</summary>
    public Color Background { get; set; } = new(20, 24, 40);

    /// <summary>Whether the camera clears the screen before drawing.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>Layers the camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Screen.Height;

    /// <summary>The camera's mapping between world space and the screen this frame.</summary>
    public View View
    {
        get
        {
            var p = Transform.Position;
            return new View(new Vector2(p.X, p.Y), UnitsPerPixel, Screen.Width, Screen.Height);
        }
    }

    /// <summary>Maps screen pixels (y downwards) to a world point on the camera's z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>Maps a world point to screen pixels (y downwards).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    internal override void OnAttached()
    {
        base.OnAttached();
        All.Add(this);
    }

    internal override void OnDetached() => All.Remove(this);

    internal static void Reset() => All.Clear();
}
