using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Util.Hooks;

namespace Rollburst.Util.Scenery;

/// <summary>Covers the screen margins that lie outside the fitted layout with bars, on the sides or above and below.</summary>
internal sealed class Cover : Behaviour
{
    private const float Epsilon = 0.0001f;

    public RectTransform? left;

    public RectTransform? right;

    public RectTransform? above;

    public RectTransform? below;

    private IScreenFit? _camera;

    /// <summary>Sizes and shows the bars for the interface camera's current fit.</summary>
    public void Refresh()
    {
        var camera = IScreenFit.current;
        if (camera is null)
        {
            return;
        }

        var m = (camera.virtualWidth - (camera.width * 200f)) / 2f;
        var n = (camera.virtualHeight - (camera.height * 200f)) / 2f;
        var sideWidth = camera.landscape ? 400f : 800f;
        var barHeight = camera.landscape ? 800f : 400f;
        foreach (var side in (ReadOnlySpan<RectTransform?>)[left, right])
        {
            if (side is null)
            {
                continue;
            }

            side.GameObject.SetActive(m > Epsilon);
            side.SetWidth(side.Size.X < m ? m : sideWidth);
        }

        foreach (var bar in (ReadOnlySpan<RectTransform?>)[above, below])
        {
            if (bar is null)
            {
                continue;
            }

            bar.GameObject.SetActive(n > Epsilon);
            bar.SetHeight(bar.Size.Y < n ? n : barHeight);
        }
    }

    protected override void Start()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        Watch(IScreenFit.current);
        Refresh();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Watch(null);
    }

    private void OnSceneLoaded(int index)
    {
        Watch(IScreenFit.current);
        Refresh();
    }

    // The interface camera can be replaced by a scene load, so the subscription follows the current one.
    private void Watch(IScreenFit? camera)
    {
        if (_camera == camera)
        {
            return;
        }

        if (_camera is not null)
        {
            _camera.onScreenSizeChanged -= Refresh;
        }

        _camera = camera;
        if (camera is not null)
        {
            camera.onScreenSizeChanged += Refresh;
        }
    }
}
