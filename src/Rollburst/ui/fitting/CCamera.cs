using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.UI.Fitting;

/// <summary>
/// Fits a camera to the screen: picks the orthographic size so that a design size within
/// [<see cref="minWidth"/>, <see cref="maxWidth"/>] × [<see cref="minHeight"/>, <see cref="maxHeight"/>] design
/// pixels fills the screen, and re-fits whenever the screen size changes. <see cref="width"/> and
/// <see cref="height"/> are half-extents of the fitted design area in world units (design pixels / 200).
/// </summary>
internal class CCamera : Behaviour
{
    public bool landscape;
    public float minWidth = Screen.DesignWidth;
    public float minHeight = Screen.DesignHeight;
    public float maxWidth = Screen.DesignWidth;
    public float maxHeight = 1560f;
    public bool matchWidth;
    public float minAspect;
    public float maxAspect;
    public int screenWidth;
    public int screenHeight;
    public float aspect;
    public Camera cam = null!;
    public float width;
    public float height;
    public float virtualWidth;
    public float virtualHeight;

    /// <summary>Raised after each fit.</summary>
    public event Action? onScreenSizeChanged;

    public float GetWidth() => width;

    public float GetHeight() => height;

    /// <summary>Fits the camera to the current screen and tells the subscribers.</summary>
    public void UpdateCamera()
    {
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        aspect = landscape ? screenWidth / (float)screenHeight : screenHeight / (float)screenWidth;
        if (landscape)
        {
            SetUpForLandscape();
        }
        else
        {
            SetUpForPortrait();
        }

        virtualHeight = cam.OrthographicSize * 200f;
        virtualWidth = landscape ? virtualHeight * aspect : virtualHeight / aspect;
        onScreenSizeChanged?.Invoke();
    }

    public void SetUpForPortrait()
    {
        var a = ClampAspect(aspect);
        if (matchWidth)
        {
            width = minWidth / 200f;
            height = a * width;
        }
        else
        {
            height = minHeight / 200f;
            width = height / a;
        }

        // A screen taller than the range shows more height rather than cutting the width.
        cam.OrthographicSize = aspect >= maxAspect ? aspect * width : height;
    }

    public void SetUpForLandscape()
    {
        var a = ClampAspect(aspect);
        if (matchWidth)
        {
            width = minWidth / 200f;
            height = width / a;
        }
        else
        {
            height = minHeight / 200f;
            width = a * height;
        }

        cam.OrthographicSize = aspect >= minAspect ? height : width / aspect;
    }

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        matchWidth = minWidth == maxWidth;
        if (landscape)
        {
            minAspect = minWidth / MathF.Min(minHeight, maxHeight);
            maxAspect = maxWidth / MathF.Max(minHeight, maxHeight);
        }
        else
        {
            minAspect = minHeight / MathF.Max(minWidth, maxWidth);
            maxAspect = maxHeight / MathF.Min(minWidth, maxWidth);
        }

        UpdateCamera();
        Screen.Resized += OnScreenResized;
    }

    protected override void Update()
    {
        if (Screen.Width != screenWidth || Screen.Height != screenHeight)
        {
            UpdateCamera();
        }
    }

    protected override void OnDestroy() => Screen.Resized -= OnScreenResized;

    // Settings whose range is upside down must not throw: the lower bound wins, as a plain max-then-min gives.
    private float ClampAspect(float value) => MathF.Min(MathF.Max(value, minAspect), MathF.Max(minAspect, maxAspect));

    private void OnScreenResized(int newWidth, int newHeight) => UpdateCamera();
}
