using System.Collections;
using System.Numerics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Timing;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Util.Helpers;

namespace Rollburst.Play.Chain;

/// <summary>
/// The chain controller of one track: its ball list front to back, the per-frame chain step, the waves fed in
/// from the level record, and the colour inventory shared by both tracks.
/// </summary>
internal sealed partial class SphereController : Behaviour
{
    /// <summary>Gap from the entry that the rear ball must open before a new section head enters.</summary>
    public const float HEAD_GAP = 1.04f;

    public const int DEFAULT_COLOR_COUNT = 5;

    private static readonly List<Vector3> NoWaypoints = [];
    private static float[] OffsetWeights = [];

    // The spawning routine polls every 0.2 s or 1 s for whole waves; shared waits keep it from allocating.
    private static readonly WaitForSeconds Poll = Wait.Seconds(0.2f);
    private static readonly WaitForSeconds Second = Wait.Seconds(1f);

    /// <summary>The level record, set by the play scene controller before any controller starts.</summary>
    public static Attacks attacks = new();

    /// <summary>Colour inventory: one record per normal colour on the board, with its count.</summary>
    public static List<SphereType> currentTypes = [];

    public static int lastSphere;
    public static int sameSpheres;
    public static float beginDelayTime;
    public static float endPausedTime;
    public static bool isPausing;

    private readonly Action<Sphere> _onSphereDestroyed;

    /// <summary>The chain balls of this track, index 0 nearest the hole.</summary>
    public List<Sphere> spheres = [];

    public int index;
    public float endSlowDownTime;
    public GameObject? smokeHole;
    public List<Sphere> listPushers = [];
    public List<Sphere> listMultiColors = [];
    public float defaultSpeed;
    public bool completeSpawning;

    public SphereController() => _onSphereDestroyed = OnSphereDestroyed;

    public List<Vector3> waypoints =>
        Paths.instance is { } p && index >= 0 && index < p.waypoints.Length ? p.waypoints[index] : NoWaypoints;

    /// <summary>Number of normal colours, one ball template each.</summary>
    public static int ColorCount => PlayUtils.instance is { spheres.Length: > 0 } u ? u.spheres.Length : DEFAULT_COLOR_COUNT;

    /// <summary>Lays out the level's scenery and tracks, replacing any left in the scene.</summary>
    public void SetUp()
    {
        defaultSpeed = attacks.speed;
        GameObject.DestroyImmediate(GameObject.FindWithTag("Quad"));
        GameObject.DestroyImmediate(GameObject.FindWithTag("Paths"));
        if (PlayTemplates.Scenery(attacks.quad) is { } quad)
        {
            GameObject.Instantiate(quad);
        }

        GameObject.Instantiate(PlayTemplates.Track(attacks.paths));
    }

    /// <summary>Creates a chain ball at the track entry, behind the rear ball unless it heads a new section.</summary>
    public Sphere Spawn(bool isLeader, Sphere.Type? type = null)
    {
        var s = type is { } t ? Spawn(t) : SpawnRandom();
        s.Transform.SetParent(Transform, worldPositionStays: true);
        s.Init(this);
        if (!isLeader && spheres.Count > 0)
        {
            s.leader = spheres[^1];
        }

        s.onDestroyed += _onSphereDestroyed;
        s.status = Sphere.Status.Moving;
        spheres.Add(s);
        if (s.type == Sphere.Type.Pusher)
        {
            listPushers.Add(s);
        }
        else if (Sphere.IsNormal(s.type))
        {
            Add2ListTypes(s.type);
        }
        else if (s.type == Sphere.Type.Hidden)
        {
            Add2ListTypes(s.hiddenType);
        }

        return s;
    }

    /// <summary>Creates a ball object of <paramref name="type"/> without placing it; no type draws a colour on the board.</summary>
    public static Sphere Spawn(Sphere.Type? type = null)
    {
        var u = PlayUtils.instance ?? throw new InvalidOperationException("the play scene has no ball templates");
        Sphere s;
        switch (type)
        {
            case null:
                var colour = currentTypes.Count > 0 ? (int)currentTypes[Rng.Range(0, currentTypes.Count)].type : Rng.Range(0, ColorCount);
                s = Make(u.spheres[colour]);
                break;
            case Sphere.Type.MultiColor:
                s = Make(u.multiColor);
                break;
            case Sphere.Type.Bomb:
                s = Make(u.bomb);
                break;
            case Sphere.Type.Pusher:
                s = Make(u.pusher);
                break;
            case Sphere.Type.Black:
                s = Make(u.black);
                break;
            case Sphere.Type.Color:
                var a = Rng.Range(0, ColorCount);
                s = Make(u.sphereColors[a]);
                s.colorIndex = a;
                break;
            case Sphere.Type.Hidden:
                s = Make(u.hidden);
                s.hiddenType = (Sphere.Type)GetNormalRandom();
                break;
            case { } t when Sphere.IsNormal(t):
                s = Make(u.spheres[(int)t]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "no template for this kind of ball");
        }

        return s;
    }

    public Sphere SpawnRandom() => Spawn((Sphere.Type)GetNormalRandom());

    /// <summary>The next colour of the random sequence: repeats are weighted by the level and capped in length.</summary>
    public static int GetNormalRandom()
    {
        var count = ColorCount;
        var a = WeightedOffset(attacks.sameBallCoef, count);
        sameSpheres = a == 0 ? sameSpheres + 1 : 1;
        if (sameSpheres > attacks.maxSameBalls)
        {
            sameSpheres = 1;
            a = Rng.Range(1, count);
        }

        lastSphere = (lastSphere + a) % count;
        return lastSphere;
    }

    /// <summary>Draws up to <paramref name="num"/> distinct values from <paramref name="arr"/>, removing them from it.</summary>
    public static List<int> GetRandomValues(List<int> arr, int num)
    {
        var result = new List<int>();
        while (num > 0 && arr.Count > 0)
        {
            var i = Rng.Range(0, arr.Count);
            result.Add(arr[i]);
            arr.RemoveAt(i);
            num--;
        }

        return result;
    }

    public static void Add2ListTypes(Sphere.Type t)
    {
        var record = Find(t);
        if (record is null)
        {
            record = new SphereType { type = t };
            currentTypes.Add(record);
        }

        record.number++;
    }

    public static void RemoveFromListTypes(Sphere.Type t)
    {
        var record = Find(t);
        if (record is null)
        {
            return;
        }

        record.number--;
        if (record.number <= 0)
        {
            currentTypes.Remove(record);
        }
    }

    public void OnSphereDestroyed(Sphere s)
    {
        spheres.Remove(s);
        switch (s.type)
        {
            case Sphere.Type.Pusher:
                listPushers.Remove(s);
                break;
            case Sphere.Type.MultiColor:
                listMultiColors.Remove(s);
                break;
            case Sphere.Type.Hidden:
                RemoveFromListTypes(s.hiddenType);
                break;
            case { } t when Sphere.IsNormal(t):
                RemoveFromListTypes(t);
                break;
        }

        if (spheres.Count == 0 && completeSpawning)
        {
            MainController.instance?.OnCompletePath(index);
        }
    }

    /// <summary>Straight-line distance from the entry to the rear ball: how far the chain's tail has moved in.</summary>
    public float DistanceToLast()
    {
        var w = waypoints;
        return spheres.Count == 0 || w.Count == 0 ? 0f : Vector3.Distance(w[0], spheres[^1].Transform.Position);
    }

    /// <summary>How long a new wave's entry ramp lasts.</summary>
    public float GetSlowDownTime() =>
        (attacks.numPaths == 1 ? 1f : 0.5f) * (spheres.Count < 10 ? Sphere.SLOWDOWN_TIME_LONG : Sphere.SLOWDOWN_TIME_SHORT);

    protected override void Start()
    {
        SetUp();
        BallShooter.instance?.SetUp(attacks);
        StartRoutine(ScheduleSpawn());
        InvokeRepeating(nameof(IUpdateSmokeHole), 2f, 0.3f);
    }

    protected override void Update()
    {
        for (var i = 0; i < spheres.Count; i++)
        {
            spheres[i].MyUpdate();
        }

        while (lateUpdateSpheres.Count > 0)
        {
            var s = lateUpdateSpheres[0];
            lateUpdateSpheres.RemoveAt(0);
            s.MyLateUpdate();
        }

        FindMeetingSections();
    }

    private IEnumerator ScheduleSpawn()
    {
        yield return Wait.Seconds(0.5f);
        SpawnTrace();
        yield return Wait.Seconds(3f);
        for (var i = 0; i < attacks.attacks.Count; i++)
        {
            var attack = attacks.attacks[i];
            beginDelayTime = Time.GameTime;
            if (Time.GameTime - beginDelayTime < attack.delay)
            {
                yield return Poll;
                while (true)
                {
                    if (spheres.Count == 0)
                    {
                        yield return Second;
                        break;
                    }

                    if (Time.GameTime - beginDelayTime >= attack.delay)
                    {
                        break;
                    }

                    yield return Poll;
                }
            }

            if (i == 0 && index == 1)
            {
                yield return Wait.Seconds(Rng.Range(4, 8));
            }

            while (isPausing && Time.GameTime < endPausedTime)
            {
                yield return Wait.Seconds(endPausedTime - Time.GameTime);
            }

            while (GameState.IsBackwarding() || (spheres.Count > 0 && DistanceToLast() < HEAD_GAP))
            {
                yield return Second;
            }

            yield return string.IsNullOrEmpty(attack.listBalls) ? RandomWave(attack) : ListedWave(attack.listBalls);
        }

        completeSpawning = true;
    }

    private void SpawnTrace()
    {
        var templates = PlayUtils.instance?.trace;
        if (templates is not { Length: > 0 })
        {
            return;
        }

        var template = templates[Math.Clamp(attacks.numPaths - 1, 0, templates.Length - 1)];
        var trace = GameObject.Instantiate(template).GetComponent<Sphere>();
        trace?.Init(this);
    }

    private IEnumerator RandomWave(Attack attack)
    {
        lastSphere = Rng.Range(0, ColorCount);
        var n = Rng.Range(attack.ballFrom, attack.ballTo + 1);
        var candidates = new List<int>();
        for (var c = 2; c <= n; c++)
        {
            candidates.Add(c);
        }

        var hidden = GetRandomValues(candidates, attack.numHidden);
        var black = GetRandomValues(candidates, attack.numBlack);
        Spawn(isLeader: true);
        endSlowDownTime = Time.GameTime + GetSlowDownTime();
        yield return null;
        while (n > 0)
        {
            if (spheres.Count > 0)
            {
                var d = DistanceToLast();
                if (d >= HEAD_GAP && n != 1)
                {
                    Spawn(isLeader: true);
                    n--;
                }
                else if (d >= 2f * Sphere.RADIUS)
                {
                    Sphere.Type? type = n == 1 ? Sphere.Type.Pusher
                        : hidden.Contains(n) ? Sphere.Type.Hidden
                        : black.Contains(n) ? Sphere.Type.Black
                        : null;
                    Spawn(isLeader: false, type);
                    n--;
                }
            }
            else if (n == 1)
            {
                n = 0;
            }
            else
            {
                Spawn(isLeader: true);
                n--;
            }

            yield return null;
        }
    }

    private IEnumerator ListedWave(string listBalls)
    {
        var tokens = listBalls.Trim().Split((char[]?)null);
        Spawn(isLeader: true, Const.TypeOfToken(tokens[0]));
        endSlowDownTime = Time.GameTime + GetSlowDownTime();
        for (var k = 1; k < tokens.Length; k++)
        {
            var type = Const.TypeOfToken(tokens[k]);
            while (true)
            {
                if (spheres.Count == 0)
                {
                    Spawn(isLeader: true, type);
                    break;
                }

                var d = DistanceToLast();
                if (d >= HEAD_GAP)
                {
                    Spawn(isLeader: true, type);
                    break;
                }

                if (d >= 2f * Sphere.RADIUS)
                {
                    Spawn(isLeader: false, type);
                    break;
                }

                yield return null;
            }
        }

        if (spheres.Count > 0)
        {
            Spawn(isLeader: false, Sphere.Type.Pusher);
        }
    }

    private static Sphere Make(Template? template)
    {
        if (template is null)
        {
            throw new InvalidOperationException("a ball template is missing from the play scene");
        }

        return GameObject.Instantiate(template).GetComponent<Sphere>()
            ?? throw new InvalidOperationException($"template '{template.Name}' has no ball");
    }

    private static SphereType? Find(Sphere.Type t)
    {
        for (var i = 0; i < currentTypes.Count; i++)
        {
            if (currentTypes[i].type == t)
            {
                return currentTypes[i];
            }
        }

        return null;
    }

    // Offset 0 (repeat the last colour) weighs `same`; every other offset weighs 100.
    private static int WeightedOffset(int same, int count)
    {
        if (OffsetWeights.Length != count)
        {
            OffsetWeights = new float[count];
        }

        OffsetWeights[0] = same;
        for (var i = 1; i < count; i++)
        {
            OffsetWeights[i] = 100f;
        }

        return CUtils.ChooseRandomWithProbs(OffsetWeights);
    }
}
