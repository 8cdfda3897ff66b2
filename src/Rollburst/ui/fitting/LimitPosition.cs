using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.UI.Fitting;

/// <summary>Keeps its object's world x and y inside a box after every frame's updates; z is left alone.</summary>
internal sealed class LimitPosition : Behaviour
{
    public Vector2 maxXAndY;
    public Vector2 minXAndY;

    protected override void LateUpdate()
    {
        var p = Transform.Position;

        // Min then max, not Math.Clamp: a box set upside down must not throw every frame.
        var x = MathF.Min(MathF.Max(p.X, minXAndY.X), MathF.Max(minXAndY.X, maxXAndY.X));
        var y = MathF.Min(MathF.Max(p.Y, minXAndY.Y), MathF.Max(minXAndY.Y, maxXAndY.Y));
        if (x != p.X || y != p.Y)
        {
            Transform.Position = new Vector3(x, y, p.Z);
        }
    }
}
