/*
 * Checks what the renderers send to the drawing surface: order, culling, placement, particles and
 * line outlines. The constructor sets the design size and then adds a camera; each test builds
 * objects, and Draw renders one frame into a RecordingGraphics for inspection. Sprites are told
 * apart by colour: MakeSprite encodes the object's name in its tint, and Names turns the recorded
 * tint back into the name.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class RendererTests : EngineTest
{
    /// <summary>
    /// 100 pixels at 100 pixels per unit make a sprite one world unit wide.
    /// </summary>
    private static readonly Sprite Square = Sprite.Create(new Picture(100, 100), 100f);

    public RendererTests()
    {
        // A portrait design screen, as a game would give; the camera takes its height from it.
        Screen.SetDesignSize(720, 1280);
        new GameObject("Camera").AddComponent<Camera>();
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_creation_and_skip_hidden_ones()
    {
        var a = MakeSprite("a", layer: 0, order: 5);
        var b = MakeSprite("b", layer: 1, order: -3);
        MakeSprite("c", layer: 0, order: 5);
        var d = MakeSprite("d", layer: 0, order: -1);
        var hidden = MakeSprite("hidden", layer: 0, order: 0);
        hidden.Enabled = false;
        var inactive = MakeSprite("inactive", layer: 0, order: 0);
        inactive.GameObject.SetActive(false);

        // Layer 0 comes first: d with order -1, then a and c, which tie at 5 and keep creation
        // order. b is last because its layer outranks its low order.
        Assert.Equal(["d", "a", "c", "b"], DrawnColours());

        d.SortingOrder = 10;
        Assert.Equal(["a", "c", "d", "b"], DrawnColours());

        // Unlike a deferred Destroy, this removes the object at once, so the next draw must
        // already lack it.
        GameObject.DestroyImmediate(a.GameObject);
        Assert.Equal(["c", "d", "b"], DrawnColours());
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_culling_mask()
    {
        MakeSprite("world", layer: 0, order: 0);
        var ui = MakeSprite("ui", layer: 0, order: 0);
        ui.GameObject.Layer = 5;
        // Clears bit 5 and leaves the others set. The mask tests GameObject.Layer, which is
        // separate from SortingLayer: both sprites here have sorting layer 0.
        Camera.Main!.CullingMask = ~(1 << 5);

        Assert.Equal(["world"], DrawnColours());
    }

    /// <summary>
    /// The world origin falls on the screen centre (360, 640), and world Y points up while screen Y
    /// points down. Position (1, 0) is pixel (460, 640); pivot zero is the sprite's bottom left, so
    /// its box starts at (460, 540). Flipping mirrors the sprite about its pivot, which moves the
    /// box 100 pixels to the left.
    /// </summary>
    public static TheoryData<Vector2, bool, Vector3, Rect> Placements => new()
    {
        // pivot, flip, position -> screen rectangle (the default camera shows 100 pixels per unit)
        { new(0.5f), false, Vector3.Zero, new Rect(310, 590, 100, 100) },
        { Vector2.Zero, false, new Vector3(1, 0, 0), new Rect(460, 540, 100, 100) },
        { Vector2.Zero, true, new Vector3(1, 0, 0), new Rect(360, 540, 100, 100) },
        { Vector2.One, false, new Vector3(0, -2, 0), new Rect(260, 840, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_sprite_lands_with_its_pivot_on_the_object_position(Vector2 pivot, bool flip, Vector3 position, Rect expected)
    {
        var obj = new GameObject("sprite");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Picture(100, 100), 100f, pivot);
        renderer.FlipX = flip;

        var drawn = Draw().Single(c => c.Kind == "sprite");
        Assert.Equal(expected.Min, drawn.TopLeft);
        Assert.Equal(expected.Size, drawn.Size);
    }

    [Fact]
    public void Particles_live_their_lifetime_within_the_pool_and_the_effect_can_clean_up()
    {
        var obj = new GameObject("sparks");
        var sparks = obj.AddComponent<ParticleRenderer>();
        sparks.Capacity = 50;
        sparks.Lifetime = new Vector2(0.5f, 0.5f);
        sparks.DestroyWhenDone = true;

        sparks.Burst(Vector3.Zero, 80);
        // The pool holds 50, so the other 30 of the burst are dropped.
        Assert.Equal(50, sparks.Count);
        Step();
        Assert.Equal(50, Draw().Count(c => c.Kind == "sprite"));

        // With the step above this makes 31 frames. At 60 frames a second the half-second lifetime
        // ends within 30 of them, and the object must then destroy itself.
        Step(30);
        Assert.Equal(0, sparks.Count);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_line_draws_its_outline_under_the_fill()
    {
        var line = new GameObject("track").AddComponent<LineRenderer>();
        line.SetPoints([new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);
        line.Width = 0.5f;
        line.OutlineWidth = 0.1f;
        line.Color = new Color(1, 2, 3);
        line.OutlineColor = new Color(9, 9, 9);

        var lines = Draw().Where(c => c.Kind == "line").ToList();

        Assert.Equal([new Color(9, 9, 9), new Color(1, 2, 3)], lines.Select(l => l.Color));
        // A recorded line's Size is thickness and point count. The outline adds 0.1 on both sides:
        // 0.5 + 0.2 = 0.7 units, or 70 pixels, against 50 for the fill.
        Assert.Equal(new Vector2(70, 3), lines[0].Size);
        Assert.Equal(new Vector2(50, 3), lines[1].Size);
        // The first point, one unit left of the centre: 360 - 100 = 260.
        Assert.Equal(new Vector2(260, 640), lines[1].TopLeft);
    }

    private static SpriteRenderer MakeSprite(string name, int layer, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Square;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        // First letter and length identify the name. A name missing from Names makes DrawnColours
        // throw, and two names with the same pair would make building Names throw.
        renderer.Color = new Color((byte)name[0], (byte)name.Length, 0);
        return renderer;
    }

    private static List<string> DrawnColours() =>
        [.. Draw().Where(c => c.Kind == "sprite").Select(c => Names[(c.Color.R, c.Color.G)])];

    private static readonly Dictionary<(byte, byte), string> Names = new[] { "a", "b", "c", "d", "hidden", "inactive", "world", "ui" }
        .ToDictionary(n => ((byte)n[0], (byte)n.Length));

    /// <summary>
    /// Renders the current state without stepping the engine, into a fresh recorder each time, so
    /// repeated calls within a test do not mix. The clear call is left out.
    /// </summary>
    private static List<RecordingGraphics.Drawn> Draw()
    {
        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        return [.. g.Calls.Where(c => c.Kind != "clear")];
    }
}
