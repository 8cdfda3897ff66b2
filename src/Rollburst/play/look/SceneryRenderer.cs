using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Look;

/// <summary>
/// Draws a painted scenery: the detailed picture over the design area on the soft one around it. The pictures
/// are painted on the first draw at the density the view shows them at, so a run without a window never paints
/// and a dense display gets a finer picture instead of a stretched one.
/// </summary>
internal sealed class SceneryRenderer : Renderer
{
    private (Sprite Inner, Sprite Outer)? _sprites;
    private int _density;

    /// <summary>The scenery's name.</summary>
    public string scenery = "";

    /// <summary>The density the pictures were last painted at, 0 before the first draw.</summary>
    public int PaintedDensity => _density;

    protected override void Draw(IGraphics graphics, in View view)
    {
        var density = SceneryPainter.PixelsPerUnitFor(view.PixelsPerUnit);
        if (_sprites is null || density != _density)
        {
            _sprites = SceneryPainter.Paint(scenery, density);
            _density = density;
        }

        var (inner, outer) = _sprites.Value;
        var half = new Vector2(0.5f);
        var centre = view.WorldToScreen(Transform.Position);
        var around = new Vector2(SceneryPainter.OUTER_HALF_WIDTH, SceneryPainter.OUTER_HALF_HEIGHT) * (2f * view.PixelsPerUnit);
        graphics.DrawSprite(outer, outer.Bounds, centre, around, half, 0f, Color);
        var field = new Vector2(LevelReader.FieldHalfWidth, LevelReader.FieldHalfHeight) * (2f * view.PixelsPerUnit);
        graphics.DrawSprite(inner, inner.Bounds, centre, field, half, 0f, Color);
    }
}
