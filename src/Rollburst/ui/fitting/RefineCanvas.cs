using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Fitting;

/// <summary>
/// Sizes a set of rectangles whenever the interface camera re-fits: <see cref="canvases"/> to the fitted design
/// area, <see cref="screensizeCanvases"/> to the whole visible area.
/// </summary>
internal sealed class RefineCanvas : Behaviour
{
    public List<RectTransform> canvases = [];
    public List<RectTransform> screensizeCanvases = [];
    private CCamera? _subscribed;

    public void OnScreenSizeChanged()
    {
        if (UICamera.instance is not { } camera)
        {
            return;
        }

        foreach (var rect in canvases)
        {
            rect.SetSize(new Vector2(camera.width * 200f, camera.height * 200f));
        }

        foreach (var rect in screensizeCanvases)
        {
            rect.SetSize(new Vector2(camera.virtualWidth, camera.virtualHeight));
        }
    }

    protected override void Start()
    {
        OnScreenSizeChanged();
        if (UICamera.instance is { } camera)
        {
            camera.onScreenSizeChanged += OnScreenSizeChanged;
            _subscribed = camera;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.onScreenSizeChanged -= OnScreenSizeChanged;
        }
    }
}
