using System.Numerics;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hints;
using Rollburst.Play.Level;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.Util.Helpers;
using Rollburst.Util.Motion;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Play;

/// <summary>The play scene controller's score side: the bar's target, compliments with their flying bonus, and the level's tips.</summary>
internal sealed partial class MainController
{
    /// <summary>World units per second at which a bonus travels to the score before it is added.</summary>
    public const float BONUS_SPEED = 7f;

    /// <summary>The score and star bar.</summary>
    public CProgress? progress;

    /// <summary>The compliment display.</summary>
    public Compliment? compliment;

    /// <summary>
    /// Called after every explosion, once its own score is in: counts the streak, shows the compliment the
    /// run or the streak earns, and sends its bonus flying from the middle of the run to the score.
    /// </summary>
    public void GiveCompliment(IReadOnlyList<Sphere> explodedBalls)
    {
        lastSuccessShootTime = Time.GameTime;
        numContinuousExplode++;
        var n = explodedBalls.Count;
        var type = ComplimentRule.Choose(n, numContinuousExplode, out var bonus);
        if (type is { } t)
        {
            compliment?.DoTask(t);
        }

        if (bonus == 0)
        {
            return;
        }

        var target = PlayUtils.instance?.scoreMoveTarget;
        var hasTarget = target is not null && !target.GameObject.IsDestroyed;
        var from = n > 0 ? explodedBalls[n / 2].Transform.Position : Vector3.Zero;

        // Without a score display to fly to, the bonus is simply added on the next frame.
        var to = hasTarget ? target!.Position : from;
        if (hasTarget && GetComponent<SpawnAndMoveObjects>() is { } effect)
        {
            effect.SetWaypoints(BonusWaypoints(from, to));
            effect.StartRoutine(effect.DoTask());
        }

        Timer.Schedule(this, Vector3.Distance(from, to) / BONUS_SPEED, () => ScoreNumber.instance?.AddScore(bonus));
    }

    /// <summary>
    /// The bonus effect's path: from the run, bending through the side of the straight line that lies nearer
    /// the middle of the board, to just left of the score.
    /// </summary>
    internal static Vector3[] BonusWaypoints(Vector3 from, Vector3 to)
    {
        var left = CUtils.GetMiddlePoint(from, to, 0.5f);
        var right = CUtils.GetMiddlePoint(from, to, -0.5f);
        var bend = left.LengthSquared() < right.LengthSquared() ? left : right;
        return [from, bend + new Vector3(0f, 0f, -1f), to + new Vector3(-0.3f, 0f, 0f)];
    }

    /// <summary>
    /// Shows the tip that is due at the start of <paramref name="level"/>, once the swap hint has been done: the
    /// tip of a new element the level brings in when that one has not been seen yet, else a skip-ball or
    /// switch-balls tip by the level's number.
    /// </summary>
    internal static void ShowTips(int level, Attacks attacks)
    {
        if (!Guide.IsDone(Guide.Type.SwitchBalls))
        {
            return;
        }

        Guide.Type tip;
        if (ElementTips.Due(attacks) is { } element)
        {
            tip = element;
        }
        else if (level is 2 or 4 or 6 || !Guide.IsDone(Guide.Type.TipSkipBall))
        {
            tip = Guide.Type.TipSkipBall;
        }
        else if (level is 3 or 5 or 7 || !Guide.IsDone(Guide.Type.TipSwitchBalls))
        {
            tip = Guide.Type.TipSwitchBalls;
        }
        else
        {
            return;
        }

        GuideController.instance?.Show(tip);
        Utils.ShowTip(level);
    }
}
