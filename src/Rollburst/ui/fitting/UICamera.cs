namespace Rollburst.UI.Fitting;

/// <summary>The interface camera: a <see cref="CCamera"/> that other code reaches through <see cref="instance"/>.</summary>
internal sealed class UICamera : CCamera
{
    public static UICamera? instance;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        base.OnDestroy();
    }
}
