using System.Collections;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Timing;
using Rollburst.Util.Hooks;

namespace Rollburst.Play;

/// <summary>
/// The play scene's object templates (balls by kind and colour, effects, trace balls, items) and the operations
/// that items and boosters share: counting and listing the balls on the board and the rain of bombs.
/// </summary>
internal sealed class PlayUtils : Behaviour
{
    /// <summary>Bombs one rain drops at most.</summary>
    public const int RAIN_BOMBS = 6;

    /// <summary>Least seconds between two bombs of a rain; also how long a rain holds the cannon after its last bomb.</summary>
    public const float RAIN_GAP = 0.6f;

    /// <summary>Seconds between two looks of a rain at the board.</summary>
    public const float RAIN_POLL = 0.1f;

    /// <summary>Seconds a bomb of the rain takes from the sky to its target.</summary>
    public const float RAIN_FALL_TIME = 0.7f;

    /// <summary>Where a bomb of the rain starts, from its target: up, to the left and nearer the viewer.</summary>
    public static readonly Vector3 RainStart = new(-3f, 8f, -4f);

    /// <summary>
    /// Longest a rain may hold the cannon, in game seconds: six bombs and their waits take a few seconds, but a
    /// board that never goes quiet for long would keep a rain waiting for its next bomb.
    /// </summary>
    public const float RAIN_LIMIT = 30f;

    private static readonly WaitForSeconds PollWait = new(RAIN_POLL);
    private static readonly WaitForSeconds GapWait = new(RAIN_GAP);

    public static PlayUtils? instance;

    private readonly List<Vector3> _positions = [];

    /// <summary>One ball template per normal colour, index = colour.</summary>
    public Template[] spheres = [];

    /// <summary>One colour-changer template per normal colour.</summary>
    public Template[] sphereColors = [];

    public Template? pusher;
    public Template? multiColor;
    public Template? bomb;
    public Template? hidden;
    public Template? black;
    public Template? sphereExplosion;
    public Template? bombExplosion;
    public Template? hiddenExplosion;
    public Template? colorExplosion;

    /// <summary>One falling bomb of the rain.</summary>
    public Template? rainBomb;

    /// <summary>Trace ball templates, index = number of tracks − 1.</summary>
    public Template[] trace = [];

    public Template? smokeHoleTemplate;

    /// <summary>Where the coins of the coin item fly to: a point on the coin counter.</summary>
    public Transform? coinMoveTarget;

    /// <summary>Where bonus score flies to: a point on the score display.</summary>
    public Transform? scoreMoveTarget;
    public Template? ballShadow;

    /// <summary>The pick-ups that large explosions drop, chosen by <see cref="MainController.ItemWeights"/>.</summary>
    public Template[] items = [];

    /// <summary>Rains of bombs in progress; the cannon does not fire while any is.</summary>
    public int numDroppingBomb;

    /// <summary>The number of balls on every track together.</summary>
    public static int GetTotalBalls()
    {
        var total = 0;
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            total += c.spheres.Count;
        }

        return total;
    }

    /// <summary>
    /// The world positions of every ball on the board, interleaved by place in the chain: the first ball of each
    /// track, then the second of each, and so on. The list is reused by the next call.
    /// </summary>
    public List<Vector3> GetPositions()
    {
        _positions.Clear();
        var controllers = MainController.instance?.sphereControllers ?? [];
        var longest = 0;
        foreach (var c in controllers)
        {
            longest = Math.Max(longest, c.spheres.Count);
        }

        for (var i = 0; i < longest; i++)
        {
            foreach (var c in controllers)
            {
                if (i < c.spheres.Count)
                {
                    _positions.Add(c.spheres[i].Transform.Position);
                }
            }
        }

        return _positions;
    }

    /// <summary>
    /// Where the next bomb of a rain falls: six times in ten the fifth or sixth position when there are at least
    /// six (with two tracks, the third ball of either), else the first of two, else any but the last; a lone
    /// ball is the target itself.
    /// </summary>
    public static Vector3 ChooseRainTarget(List<Vector3> positions)
    {
        var r = Rng.Range(0, 10);
        if (r <= 5 && positions.Count >= 6)
        {
            return positions[4 + Rng.Range(0, 2)];
        }

        if (positions.Count <= 2)
        {
            return positions[0];
        }

        return positions[Rng.Range(0, positions.Count - 1)];
    }

    /// <summary>The rain of bombs: up to six bombs onto the chains, at least 0.6 s apart, whenever play is quiet.</summary>
    public IEnumerator RainBomb()
    {
        numDroppingBomb++;
        var lastBombTime = 0f;
        var dropped = 0;
        var start = Time.GameTime;
        while (GetTotalBalls() > 0)
        {
            if (Time.GameTime - start > RAIN_LIMIT)
            {
                Log.Warn($"a rain of bombs dropped {dropped} of {RAIN_BOMBS} bombs in {RAIN_LIMIT:0} s; it ends");
                break;
            }

            if (GameState.IsNormal() && Time.GameTime - lastBombTime >= RAIN_GAP)
            {
                DropBomb(ChooseRainTarget(GetPositions()));
                lastBombTime = Time.GameTime;
                dropped++;
                if (dropped >= RAIN_BOMBS)
                {
                    break;
                }
            }

            yield return PollWait;
        }

        yield return GapWait;
        numDroppingBomb--;
    }

    /// <summary>Starts a rain of bombs on this component.</summary>
    public void StartRain() => StartRoutine(RainBomb());

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void DropBomb(Vector3 target)
    {
        if (rainBomb is null)
        {
            return;
        }

        var copy = GameObject.Instantiate(rainBomb, target + RainStart, Quaternion.Identity);
        copy.GetComponent<Items.FallingBomb>()?.FallTo(target, RAIN_FALL_TIME);
        ISoundEffects.current?.Play(SoundEffect.FireBall, 0.5f, 1f);
    }
}
