/*
 * Fits a rectangle to the screen's aspect, within limits taken from a range of widths and heights.
 * Start turns that range into two aspect limits and sizes the rectangle once; Update then repeats
 * Resize each frame, so a changed window is followed without an event. Later edits to minWidth or
 * minHeight alter the size but not the limits, which stay as Start computed them.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Fitting;

/// <summary>
/// Keeps its rectangle within a range of sizes as the screen's aspect changes: one side is matched (the width
/// when <see cref="matchWidthHeight"/> is 0) and the other follows the screen's aspect within the range.
/// </summary>
internal sealed class LimitRectSize : Behaviour
{
    public bool landscape;
    /// <summary>
    /// Start derives matchWidth from this, so a value set directly in matchWidth before then is
    /// lost.
    /// </summary>
    public int matchWidthHeight;
    public float minWidth = Screen.DesignWidth;
    public float minHeight = Screen.DesignHeight;
    public float maxWidth = Screen.DesignWidth;
    public float maxHeight = 1560f;
    public float aspect;
    public float minAspect;
    public float maxAspect;
    public bool matchWidth;
    public float width;
    public float height;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        matchWidth = matchWidthHeight == 0;
        if (landscape)
        {
            minAspect = minWidth / MathF.Max(minHeight, maxHeight);
            maxAspect = maxWidth / MathF.Min(minHeight, maxHeight);
        }
        else
        {
            minAspect = minHeight / MathF.Max(minWidth, maxWidth);
            maxAspect = maxHeight / MathF.Min(minWidth, maxWidth);
        }

        Resize();
    }

    protected override void Update() => Resize();

    private void Resize()
    {
        aspect = landscape ? Screen.Width / (float)Screen.Height : Screen.Height / (float)Screen.Width;
        // Min over max rather than Math.Clamp, which throws when the lower limit exceeds the
        // upper; here the lower one wins.
        var c = MathF.Min(MathF.Max(aspect, minAspect), MathF.Max(minAspect, maxAspect));
        float w, h;
        if (landscape && matchWidth)
        {
            w = aspect > maxAspect ? maxAspect * minWidth / aspect : minWidth;
            h = w / c;
        }
        else if (landscape)
        {
            h = aspect < minAspect ? aspect * minHeight / minAspect : minHeight;
            w = c * h;
        }
        else if (matchWidth)
        {
            // Below minAspect the width shrinks so that the height still fits: with minWidth 700,
            // minAspect 1.5 and a screen of 1.2, w is 560 and h is 840, which is 1.2 × 700.
            w = aspect < minAspect ? aspect * minWidth / minAspect : minWidth;
            h = c * w;
        }
        else
        {
            h = aspect > maxAspect ? maxAspect * minHeight / aspect : minHeight;
            w = h / c;
        }

        width = w;
        height = h;
        rectTransform?.SetSize(new Vector2(w, h));
    }
}
