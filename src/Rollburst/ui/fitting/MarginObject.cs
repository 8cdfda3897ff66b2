using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.UI.Fitting;

/// <summary>
/// Pins its object to screen edges on its first frame, a margin (world units) inside the interface camera's
/// fitted area. Left is applied before right and top before bottom, so with both set the later one wins.
/// </summary>
internal sealed class MarginObject : Behaviour
{
    public bool isMarginLeft;
    public bool isMarginRight;
    public bool isMarginTop;
    public bool isMarginBottom;
    public float marginLeft;
    public float marginRight;
    public float marginTop;
    public float marginBottom;

    protected override void Start()
    {
        if (UICamera.instance is not { } camera)
        {
            return;
        }

        var w = camera.GetWidth();
        var h = camera.GetHeight();
        var p = Transform.Position;
        if (isMarginLeft)
        {
            p.X = marginLeft - w;
        }

        if (isMarginRight)
        {
            p.X = w - marginRight;
        }

        if (isMarginTop)
        {
            p.Y = h - marginTop;
        }

        if (isMarginBottom)
        {
            p.Y = marginBottom - h;
        }

        Transform.Position = new Vector3(p.X, p.Y, p.Z);
    }
}
