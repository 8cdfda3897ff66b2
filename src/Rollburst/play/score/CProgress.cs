using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.Play.Score;

/// <summary>
/// The score bar: its rectangle's width follows <see cref="Current"/> as a share of <see cref="maxProgress"/>,
/// and each star mark lights up, for good, once the bar passes its target.
/// </summary>
internal sealed class CProgress : Behaviour
{
    /// <summary>Star targets as fractions of the full bar, one per star.</summary>
    public float[] targetsPercent = [];

    /// <summary>The star marks, shown when the target of the same index is reached.</summary>
    public GameObject?[] stars = [];

    /// <summary>Value of a full bar; the play scene sets the level's score target.</summary>
    public float maxProgress = 1000f;

    public bool[] reachTargets = [];

    /// <summary>Width of the full bar, taken from the rectangle on the first frame.</summary>
    public float maxWidth;

    private float _current;
    private RectTransform? _rect;

    public float Current
    {
        get => _current;
        set
        {
            _current = value;
            Redraw();
        }
    }

    /// <summary>How many star targets have been reached: the level's star count.</summary>
    public int GetReachedTarget()
    {
        var reached = 0;
        foreach (var r in reachTargets)
        {
            if (r)
            {
                reached++;
            }
        }

        return reached;
    }

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        maxWidth = _rect?.Size.X ?? 0f;
        reachTargets = new bool[targetsPercent.Length];
        Current = 0f;
    }

    private void Redraw()
    {
        if (maxProgress == 0f)
        {
            return;
        }

        var f = Math.Clamp(_current / maxProgress, 0f, 1f);
        _rect?.SetWidth(f * maxWidth);
        for (var i = 0; i < reachTargets.Length && i < targetsPercent.Length; i++)
        {
            if (!reachTargets[i] && targetsPercent[i] <= f)
            {
                if (i < stars.Length)
                {
                    stars[i]?.SetActive(true);
                }

                reachTargets[i] = true;
            }
        }
    }
}
