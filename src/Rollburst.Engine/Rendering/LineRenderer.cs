using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// A thick polyline through world points with round joins, optionally with a darker outline around it (the
/// track groove). Points are in world space unless <see cref="UseLocalSpace"/> is set.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = [];
    private Vector2[] _screen = [];
    private int _count;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Width of the outline on each side in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 160);

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Takes the points as local to the object's transform.</summary>
    public bool UseLocalSpace { get; set; }

    /// <summary>Replaces the points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length < points.Length)
        {
            _points = new Vector3[points.Length];
            _screen = new Vector2[points.Length];
        }

        points.CopyTo(_points);
        _count = points.Length;
    }

    /// <inheritdoc/>
    protected internal override void Draw(IGraphics graphics, in View view)
    {
        if (_count == 0)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            var p = UseLocalSpace ? Transform.TransformPoint(_points[i]) : _points[i];
            _screen[i] = view.WorldToScreen(p);
        }

        var screen = new ReadOnlySpan<Vector2>(_screen, 0, _count);
        var width = Width * view.PixelsPerUnit;
        if (OutlineWidth > 0f && OutlineColor.A > 0)
        {
            graphics.DrawPolyline(screen, width + (2f * OutlineWidth * view.PixelsPerUnit), OutlineColor, Loop);
        }

        if (Color.A > 0)
        {
            graphics.DrawPolyline(screen, width, Color, Loop);
        }
    }
}
