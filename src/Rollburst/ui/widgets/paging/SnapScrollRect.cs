using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.Services.Audio;

namespace Rollburst.UI.Widgets.Paging;

/// <summary>
/// Turns a scroll view into pages: after a drag it eases to the nearest page (a fast fling skips pages), arrows
/// step one page, and the page dots show where the view stands. Page i sits at the normalised position
/// i / (<see cref="screens"/> − 1).
/// </summary>
internal sealed class SnapScrollRect : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Closer than this to its target, easing stops on the target.</summary>
    private const float ARRIVED = 0.001f;

    public int screens = 1;
    public int speed = 10;
    public bool snapInHorizontal = true;
    public bool snapInVertical = true;
    public float[] points = [];
    public float stepSize;
    public ScrollRect? scroll;
    public bool LerpH;
    public bool LerpV;
    public float targetH;
    public float targetV;
    public int indexH;
    public int indexV;

    /// <summary>One dot per page; exactly the current page's is active.</summary>
    public GameObject?[] indicators = [];

    /// <summary>Shows <see cref="tabNamePrefix"/> and the page number, when set.</summary>
    public Text? tabName;
    public string tabNamePrefix = string.Empty;
    public Action<int>? onPageChanged;

    public void NextPage(bool isHorizontal) => Step(isHorizontal, 1);

    public void PreviousPage(bool isHorizontal) => Step(isHorizontal, -1);

    /// <summary>Jumps to page <paramref name="pageIndex"/> (kept within the pages) at once.</summary>
    public void SetPage(int pageIndex, bool isHorizontal)
    {
        var page = ClampPage(pageIndex);
        var point = PointOf(page);
        if (isHorizontal)
        {
            indexH = page;
            targetH = point;
            LerpH = false;
            if (scroll is not null)
            {
                scroll.HorizontalNormalizedPosition = point;
            }
        }
        else
        {
            indexV = page;
            targetV = point;
            LerpV = false;
            if (scroll is not null)
            {
                scroll.VerticalNormalizedPosition = point;
            }
        }

        UpdateIndicator(isHorizontal);
    }

    /// <summary>A drag takes over from the easing.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        LerpH = false;
        LerpV = false;
    }

    /// <summary>Snaps each scrolling axis to a page: the nearest one, moved on by the fling's speed.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (scroll is null)
        {
            return;
        }

        if (scroll.Horizontal && snapInHorizontal)
        {
            indexH = Snap(scroll.HorizontalNormalizedPosition, scroll.Velocity.X);
            targetH = PointOf(indexH);
            UpdateIndicator(true);
            LerpH = true;
        }

        if (scroll.Vertical && snapInVertical)
        {
            indexV = Snap(scroll.VerticalNormalizedPosition, scroll.Velocity.Y);
            targetV = PointOf(indexV);
            UpdateIndicator(false);
            LerpV = true;
        }
    }

    /// <summary>The index of the element of <paramref name="array"/> nearest to <paramref name="f"/>; the first wins ties; 0 when empty.</summary>
    public static int FindNearest(float f, float[] array)
    {
        var best = 0;
        var distance = float.PositiveInfinity;
        for (var i = 0; i < array.Length; i++)
        {
            var d = MathF.Abs(array[i] - f);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Pages a fling of <paramref name="velocity"/> skips: ⌊√|v|⌋ / 10, backwards for a positive velocity.</summary>
    public static int FlingOffset(float velocity)
    {
        var skip = (int)MathF.Floor(MathF.Sqrt(MathF.Abs(velocity))) / 10;
        return velocity > 0f ? -skip : skip;
    }

    public void UpdateIndicator(bool isHorizontal)
    {
        var page = isHorizontal ? indexH : indexV;
        for (var i = 0; i < indicators.Length; i++)
        {
            indicators[i]?.SetActive(i == page);
        }

        if (tabName is not null)
        {
            tabName.Content = tabNamePrefix + (page + 1).ToString(CultureInfo.InvariantCulture);
        }

        onPageChanged?.Invoke(page);
    }

    protected override void Awake()
    {
        scroll ??= GetComponent<ScrollRect>();
        InitPoints();
    }

    protected override void Update()
    {
        if (scroll is null)
        {
            return;
        }

        var t = speed * scroll.Elasticity * Time.UnscaledDeltaTime;
        if (LerpH)
        {
            var x = Lerp(scroll.HorizontalNormalizedPosition, targetH, t, out LerpH);
            scroll.HorizontalNormalizedPosition = x;
        }

        if (LerpV)
        {
            var y = Lerp(scroll.VerticalNormalizedPosition, targetV, t, out LerpV);
            scroll.VerticalNormalizedPosition = y;
        }
    }

    private static float Lerp(float from, float to, float t, out bool running)
    {
        var value = from + ((to - from) * Math.Clamp(t, 0f, 1f));
        running = MathF.Abs(value - to) > ARRIVED;
        return running ? value : to;
    }

    /// <summary>Places the pages for <see cref="screens"/>; runs when the component wakes and again when the count changes.</summary>
    public void InitPoints()
    {
        if (screens > 1)
        {
            stepSize = 1f / (screens - 1);
            points = new float[screens];
            for (var i = 0; i < screens; i++)
            {
                points[i] = i * stepSize;
            }
        }
        else
        {
            points = [0f];
        }
    }

    private void Step(bool isHorizontal, int by)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        if (isHorizontal)
        {
            indexH = ClampPage(indexH + by);
            targetH = PointOf(indexH);
            LerpH = true;
        }
        else
        {
            indexV = ClampPage(indexV + by);
            targetV = PointOf(indexV);
            LerpV = true;
        }

        UpdateIndicator(isHorizontal);
    }

    private int Snap(float position, float velocity) => ClampPage(FindNearest(position, points) + FlingOffset(velocity));

    private int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, screens - 1));

    private float PointOf(int page) => points.Length == 0 ? 0f : points[Math.Clamp(page, 0, points.Length - 1)];
}
