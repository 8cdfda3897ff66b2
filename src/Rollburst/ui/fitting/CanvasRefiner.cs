using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Fitting;

/// <summary>
/// Sizes its rectangle to the interface camera's fitted design area, or with <see cref="isFullScreen"/> to the
/// whole visible area, and again whenever the camera re-fits or a scene loads.
/// </summary>
internal sealed class CanvasRefiner : Behaviour
{
    public bool isFullScreen;
    public RectTransform? tr;
    private CCamera? _subscribed;

    public void OnScreenSizeChanged()
    {
        if (tr is null || UICamera.instance is not { } camera)
        {
            return;
        }

        tr.SetSize(isFullScreen
            ? new Vector2(camera.virtualWidth, camera.virtualHeight)
            : new Vector2(camera.width * 200f, camera.height * 200f));
    }

    protected override void Start()
    {
        Refine();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Unsubscribe();
    }

    private void OnSceneLoaded(int index) => Refine();

    private void Refine()
    {
        tr = GetComponent<RectTransform>();
        OnScreenSizeChanged();

        // Each scene brings its own interface camera: follow the current one, once.
        Unsubscribe();
        if (UICamera.instance is { } camera)
        {
            camera.onScreenSizeChanged += OnScreenSizeChanged;
            _subscribed = camera;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.onScreenSizeChanged -= OnScreenSizeChanged;
            _subscribed = null;
        }
    }
}
