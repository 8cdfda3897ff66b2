using Rollburst.Util.Hooks;

namespace Rollburst.UI.Fitting;

/// <summary>
/// The interface camera: a <see cref="CCamera"/> that other code reaches through <see cref="instance"/>, and the
/// layers below the interface through <see cref="IScreenFit.current"/>.
/// </summary>
internal sealed class UICamera : CCamera, IScreenFit
{
    public static UICamera? instance;

    float IScreenFit.width => width;

    float IScreenFit.height => height;

    float IScreenFit.virtualWidth => virtualWidth;

    float IScreenFit.virtualHeight => virtualHeight;

    bool IScreenFit.landscape => landscape;

    event Action? IScreenFit.onScreenSizeChanged
    {
        add => onScreenSizeChanged += value;
        remove => onScreenSizeChanged -= value;
    }

    protected override void Awake()
    {
        instance = this;
        IScreenFit.current = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (IScreenFit.current == this)
        {
            IScreenFit.current = null;
        }

        base.OnDestroy();
    }
}
