using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Dialogs;

/// <summary>
/// Darkens the screen behind the dialogs while any is open, fading in, and takes the pointer off everything
/// beneath. Follows the dialog manager's opened and closed notifications.
/// </summary>
internal sealed class DialogOverlay : Behaviour
{
    /// <summary>The full-screen image; taken from the same object when not set.</summary>
    public Image? overlay;

    private readonly Action _onOpened;
    private readonly Action _onClosed;
    private readonly Action<int> _onSceneLoaded;
    private DialogController? _controller;
    private float _fade;

    public DialogOverlay()
    {
        _onOpened = Enable;
        _onClosed = Disable;
        _onSceneLoaded = _ => Disable();
    }

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShown => overlay is { Enabled: true };

    /// <summary>Builds the overlay on a canvas of its own just below the dialogs.</summary>
    public static DialogOverlay Create()
    {
        var canvas = new GameObject("DialogOverlay").AddComponent<Canvas>();
        canvas.SortingOrder = DialogController.DIALOG_ORDER - 1;
        var rect = UiObjects.Create("Overlay", canvas.RectTransform, System.Numerics.Vector2.Zero);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Theme.Overlay;
        var overlay = rect.GameObject.AddComponent<DialogOverlay>();
        overlay.overlay = image;
        return overlay;
    }

    protected override void Awake()
    {
        overlay ??= GetComponent<Image>();
        if (overlay is not null)
        {
            overlay.Enabled = false;
        }
    }

    protected override void Start()
    {
        _controller = DialogController.instance;
        if (_controller is not null)
        {
            _controller.onDialogsOpened += _onOpened;
            _controller.onDialogsClosed += _onClosed;

            // A dialog shown before this first frame has already raised its notification.
            if (_controller.IsDialogShowing())
            {
                Enable();
            }
        }

        SceneManager.SceneLoaded += _onSceneLoaded;
    }

    protected override void Update()
    {
        if (overlay is null || !overlay.Enabled || _fade >= 1f)
        {
            return;
        }

        _fade = MathF.Min(1f, _fade + (Time.UnscaledDeltaTime / Theme.OverlayFadeTime));
        overlay.Alpha = Theme.Overlay.Alpha * _fade;
    }

    protected override void OnDestroy()
    {
        if (_controller is not null)
        {
            _controller.onDialogsOpened -= _onOpened;
            _controller.onDialogsClosed -= _onClosed;
        }

        SceneManager.SceneLoaded -= _onSceneLoaded;
    }

    private void Enable()
    {
        if (overlay is null || overlay.Enabled)
        {
            return;
        }

        _fade = 0f;
        overlay.Alpha = 0f;
        overlay.Enabled = true;
    }

    private void Disable()
    {
        if (overlay is not null)
        {
            overlay.Enabled = false;
        }
    }
}
