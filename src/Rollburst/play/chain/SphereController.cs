using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;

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

    /// <summary>The level record, set by the play scene controller before any controller starts.</summary>
    public static Attacks attacks = new();

    /// <summary>A running pause item: whether it holds the chains, and when new waves may come again.</summary>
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

    /// <summary>The colours random balls are drawn from: the level's first <see cref="Attacks.colors"/> of them.</summary>
    public static int LevelColorCount => Math.Clamp(attacks.colors, 1, ColorCount);

    /// <summary>
    /// Raises the chain's rolling speed from <paramref name="before"/> to <paramref name="after"/> (survival's speed
    /// steps): balls rolling at the old speed go on at the new one; those pushed, slowed or rolling back keep
    /// theirs and settle on the new speed when they would have settled on the old.
    /// </summary>
    public void ChangeDefaultSpeed(float before, float after)
    {
        defaultSpeed = after;
        foreach (var s in spheres)
        {
            if (MathF.Abs(s.speed - before) < 1e-4f)
            {
                s.speed = after;
            }

            if (s.tweeningTo is { } to && MathF.Abs(to - before) < 1e-4f)
            {
                s.tweeningTo = after;
            }
        }
    }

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

        GameObject.Instantiate(PlayTemplates.Track(attacks.paths, attacks.quad));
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
        MainController.instance?.SetStateLimits(Paths.GetDistanceToEnd(waypoints, 0));
        BallShooter.instance?.SetUp(attacks);
        StartRoutine(ScheduleSpawn());
        InvokeRepeating(IUpdateSmokeHole, 2f, 0.3f);
    }

    protected override void Update()
    {
        KeepRearGoing();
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
}
