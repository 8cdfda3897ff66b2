using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hud;
using Rollburst.Play.Look;

namespace Rollburst.Play.Hints;

/// <summary>
/// Puts a tip panel, when it is shown, where it covers neither the first stretch of a track (where the balls
/// come in), nor a hole, nor the cannon, and as little of the rest of the tracks as it can: the first of a few
/// heights between the top bar and the booster row that is clear, or the one that covers least. The panel is
/// anchored to the top of the screen.
/// </summary>
internal sealed class TipPlacement : Behaviour
{
    /// <summary>World units of a track, from its entry, that a tip keeps clear.</summary>
    public const float FIRST_STRETCH = 3f;

    /// <summary>Design pixels kept between the panel and the bars above and below it.</summary>
    public const float GAP = 16f;

    // What covering each thing costs: a hole or the cannon outweighs any stretch of track, a waypoint of a
    // track's first stretch outweighs many further on.
    private const int HOLE_COST = 1000;
    private const int CANNON_COST = 1000;
    private const int ENTRY_COST = 10;
    private const float CANNON_RADIUS = 0.6f;

    // Heights tried, as fractions of the room between the bars: the top first, then the bottom, then between.
    private static readonly float[] Heights = [0f, 1f, 0.5f, 0.25f, 0.75f];

    /// <summary>Moves the panel to the clearest of its heights on the screen as it is now.</summary>
    public void Place()
    {
        var rect = UiObjects.RectOf(GameObject);
        var tracks = BoardCoverage.SceneTracks();
        var (top, bottom) = Room();
        var here = Design(rect);
        var room = Math.Max(0f, bottom - top - here.Height);
        var best = rect.AnchoredPosition.Y;
        var bestCost = int.MaxValue;
        foreach (var h in Heights)
        {
            // Anchored y grows upwards, design y downwards.
            var y = top + (room * h);
            var at = here with { Y = y };
            var cost = Cost(at, tracks);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = rect.AnchoredPosition.Y - (y - here.Y);
            }

            if (cost == 0)
            {
                break;
            }
        }

        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, best);
    }

    // How much of the tracks, their holes and the cannon a panel at the design rectangle would cover.
    private static int Cost(Rect at, List<IReadOnlyList<Vector3>> tracks)
    {
        var cost = 0;
        if (BallShooter.instance is { } cannon && BoardCoverage.Touches(cannon.Transform.Position, CANNON_RADIUS, at))
        {
            cost += CANNON_COST;
        }

        foreach (var w in tracks)
        {
            if (w.Count == 0)
            {
                continue;
            }

            if (BoardCoverage.Touches(w[^1], TrackLook.HOLE_SIZE / 2f, at))
            {
                cost += HOLE_COST;
            }

            var along = 0f;
            for (var i = 1; i < w.Count; i++)
            {
                along += Vector3.Distance(w[i - 1], w[i]);
                if (BoardCoverage.Touches(w[i], Sphere.RADIUS * 2f, at))
                {
                    cost += along < FIRST_STRETCH ? ENTRY_COST : 1;
                }
            }
        }

        return cost;
    }

    // The design y between the top bar's lower edge and the booster row's upper edge.
    private static (float Top, float Bottom) Room()
    {
        var top = 0f;
        var bottom = Screen.DesignHeight;
        foreach (var cover in GameObject.FindObjectsOfType<BoardCover>())
        {
            var r = cover.DesignRect();
            if (r.Y + (r.Height / 2f) < Screen.DesignHeight / 2f)
            {
                top = MathF.Max(top, r.Y + r.Height + GAP);
            }
            else
            {
                bottom = MathF.Min(bottom, r.Y - GAP);
            }
        }

        return (top, bottom);
    }

    private static Rect Design(RectTransform rect)
    {
        var screen = rect.ScreenRect();
        return Rect.FromMinMax(Screen.ScreenToDesign(screen.Min), Screen.ScreenToDesign(screen.Max));
    }
}
