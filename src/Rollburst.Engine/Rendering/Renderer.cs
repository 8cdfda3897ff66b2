using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Base of everything drawn in world space. Renderers join the draw list when they are added and leave it when
/// destroyed; each frame the list is drawn by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then
/// the order in which the renderers were created. Disabled renderers and those on inactive objects are skipped.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayer;
    private int _sortingOrder;

    /// <summary>Coarse drawing order: higher layers draw on top.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            RenderList.MarkUnsorted();
        }
    }

    /// <summary>Drawing order inside a layer: higher orders draw on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            RenderList.MarkUnsorted();
        }
    }

    /// <summary>Tint (and alpha) the renderer draws with.</summary>
    public Color Color { get; set; } = Color.White;

    internal long Sequence { get; set; }

    /// <summary>Draws the renderer through <paramref name="view"/>.</summary>
    protected internal abstract void Draw(IGraphics graphics, in View view);

    /// <summary>The object's rotation about the world z axis in degrees, anticlockwise.</summary>
    protected float WorldAngle()
    {
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }

    /// <summary>The larger of the object's world x and y scale, as a positive number.</summary>
    protected float WorldScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderList.Add(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        RenderList.Remove(this);
    }
}
