using Rollburst.Play.Cannon;
using Rollburst.Play.Level;

namespace Rollburst.Play.Hints;

/// <summary>
/// The tips that explain a new element of play the first time a level has it: pick-ups, hidden balls, black
/// balls, two tracks and the sliding cannon. Each is shown once, until it is done.
/// </summary>
internal static class ElementTips
{
    /// <summary>The element tips in the order the levels bring the elements in.</summary>
    public static readonly Guide.Type[] Order =
    [
        Guide.Type.TipItems,
        Guide.Type.TipHidden,
        Guide.Type.TipBlack,
        Guide.Type.TipTwoTracks,
        Guide.Type.TipSlidingCannon,
    ];

    /// <summary>The first element tip that <paramref name="a"/> calls for and that is not yet done; null when none is.</summary>
    public static Guide.Type? Due(Attacks a)
    {
        foreach (var tip in Order)
        {
            if (Has(a, tip) && !Guide.IsDone(tip))
            {
                return tip;
            }
        }

        return null;
    }

    /// <summary>Whether level <paramref name="a"/> has the element that <paramref name="tip"/> explains.</summary>
    public static bool Has(Attacks a, Guide.Type tip) => tip switch
    {
        Guide.Type.TipItems => a.itemConfig.maxItems > 0,
        Guide.Type.TipHidden => a.attacks.Exists(w => w.numHidden > 0 || Lists(w, "h")),
        Guide.Type.TipBlack => a.attacks.Exists(w => w.numBlack > 0 || Lists(w, "b")),
        Guide.Type.TipTwoTracks => a.numPaths > 1,
        Guide.Type.TipSlidingCannon => a.shooterType != BallShooter.Type.Rotate,
        _ => false,
    };

    private static bool Lists(Attack w, string token) =>
        !string.IsNullOrEmpty(w.listBalls) && Array.IndexOf(w.listBalls.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), token) >= 0;
}
