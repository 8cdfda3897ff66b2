using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Play.Cannon;
using Rollburst.Play.Effects;

namespace Rollburst.Play.Chain.Balls;

/// <summary>
/// One ball: waiting in the cannon, flying, sliding into a chain or rolling along a track. A ball without a
/// leader heads its section and moves itself; every other ball is placed 2 × <see cref="RADIUS"/> behind its
/// leader each frame.
/// </summary>
internal partial class Sphere : Behaviour, IFlyingBall
{
    /// <summary>Multi-colour, bomb, colour changer or hidden.</summary>
    internal static bool IsSpecialBall(Sphere sphere) =>
        sphere.type is Type.MultiColor or Type.Bomb or Type.Color or Type.Hidden;

    public const float RADIUS = 0.26f;
    public const float FLYING_SPEED = 12f;
    public const float REVERSE_SPEED = 5f;
    public const float BACKWARD_SPEED = 2.5f;
    public const float PUSH_SPEED = 3.5f;
    public const float REPLACE_SPEED = 3.4f;

    /// <summary>Below this a speed moves a ball about 1 % of its width a minute: the ball stands.</summary>
    public const float STANDING_SPEED = 1e-4f;
    public const float JOIN_TIME = 0.06f;
    public const float SLOWDOWN_TIME_LONG = 5f;
    public const float SLOWDOWN_TIME_SHORT = 3f;

    /// <summary>Speed at which every new section enters before easing to the level's speed.</summary>
    public const float ENTRY_SPEED = 4f;

    private static readonly List<Vector3> NoWaypoints = [];

    public enum Status
    {
        Preparing = 0,
        Joining = 1,
        Moving = 2,
        Flying = 3,
        Exploding = 4,
        Destroyed = 5,
    }

    public enum Type
    {
        Sphere1 = 0,
        Sphere2 = 1,
        Sphere3 = 2,
        Sphere4 = 3,
        Sphere5 = 4,
        Pusher = 5,
        MultiColor = 6,
        Bomb = 7,
        WillExplode = 8,
        Trace = 9,
        Color = 10,
        Hidden = 11,
        Black = 12,
    }

    public Vector3 rotateAxis;
    public Vector3 velocity;
    public float beginJointTime;
    public bool pushing;
    public bool pendingEndReplacingPusher;
    public bool isPausing;
    public bool needBackwarding;
    public bool isFallingHole;
    public Sphere? touchedPusher;
    public float speedBeforeBackwarding;
    public float speedBeforePushing;
    private int _direction = 1;
    public GameObject? shadow;
    public Status status = Status.Moving;
    public Type type;
    public float speed;
    public int pathIndex;
    public Vector3 flyingDirection;
    public Sphere? jointLeader;
    public Sphere? jointFollower;
    public SphereController? controller;
    public bool isBackwarding;
    public bool replacingPusher;
    public bool pendingReplacingPusher;
    public int colorIndex;
    public Type hiddenType;
    public float? tweeningTo;
    public Action<Sphere>? onDestroyed;
    private Sphere? _leader;
    private Sphere? _follower;

    // What rotateAxis was last worked out from (see CalculateRotateAxis); no track once it was set otherwise.
    private List<Vector3>? _axisTrack;
    private int _axisIndex;
    private int _axisDirection;

    /// <summary>The ball ahead (nearer the hole); a destroyed ball counts as none.</summary>
    public Sphere? leader
    {
        get => Exists(_leader) ? _leader : null;
        set
        {
            _leader = value;
            if (value is not null)
            {
                value._follower = this;
            }
        }
    }

    /// <summary>The ball behind (nearer the entry); a destroyed ball counts as none.</summary>
    public Sphere? follower
    {
        get => Exists(_follower) ? _follower : null;
        set
        {
            _follower = value;
            if (value is not null)
            {
                value._leader = this;
            }
        }
    }

    /// <summary>+1 towards the hole, −1 back towards the entry.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                OnDirectionChanged();
            }
        }
    }

    public bool isHeader => leader is null;

    public bool IsFlying => status == Status.Flying;

    /// <summary>The leader, unless it is a hidden ball.</summary>
    public Sphere? newLeader => leader is { type: not Type.Hidden } l ? l : null;

    /// <summary>The follower, unless it is a hidden ball or a pusher.</summary>
    public Sphere? newFollower => follower is { type: not (Type.Hidden or Type.Pusher) } f ? f : null;

    public List<Sphere> spheres => controller?.spheres ?? [];

    public List<Vector3> waypoints => controller?.waypoints ?? NoWaypoints;

    /// <summary>The waypoint the ball is heading for.</summary>
    public Vector3 destination
    {
        get
        {
            var w = waypoints;
            if (w.Count == 0)
            {
                return Transform.Position;
            }

            var i = _direction == 1 ? pathIndex + 1 : pathIndex;
            return w[Math.Clamp(i, 0, w.Count - 1)];
        }
    }

    /// <summary>A flying ball that left the play area: its flight is over.</summary>
    public void EndFlight() => GameState.EndFlying();

    /// <summary>True for the five plain colours.</summary>
    public static bool IsNormal(Type t) => t is >= Type.Sphere1 and <= Type.Sphere5;

    public static bool Exists(Sphere? s) => s is not null && !s.IsDestroyed && s.status != Status.Destroyed;

    public Sphere GetHead() => GetHead(this);

    /// <summary>True for a standing ball's speed, whatever rounding residue adding and taking away speeds left in it.</summary>
    public static bool IsStanding(float speed) => MathF.Abs(speed) < STANDING_SPEED;

    public static Sphere GetHead(Sphere from)
    {
        var s = from;
        while (s.leader is { } l)
        {
            s = l;
        }

        return s;
    }

    /// <summary>The ball one place ahead in the track's list (across gaps), or none at the front.</summary>
    public Sphere? GetNext() => GetNext(spheres.IndexOf(this));

    public Sphere? GetNext(int index) => index - 1 >= 0 && index - 1 < spheres.Count ? spheres[index - 1] : null;

    /// <summary>The ball one place behind in the track's list, or none at the rear.</summary>
    public Sphere? GetPrevious() => GetPrevious(spheres.IndexOf(this));

    public Sphere? GetPrevious(int index) => index >= 0 && index + 1 < spheres.Count ? spheres[index + 1] : null;

    /// <summary>Detaches the follower, which becomes a section head.</summary>
    public void OnCut()
    {
        if (_follower is not null)
        {
            _follower._leader = null;
        }

        _follower = null;
    }

    public void CopyArgs(Sphere s)
    {
        speed = s.speed;
        tweeningTo = s.tweeningTo;
        direction = s.direction;
        isPausing = s.isPausing;
    }

    /// <summary>Joins <paramref name="c"/>'s track at its first waypoint.</summary>
    public void Init(SphereController c)
    {
        controller = c;
        pathIndex = 0;
        var w = c.waypoints;
        if (w.Count > 0)
        {
            Transform.Position = w[0];
        }
    }

    /// <summary>Leaves the cannon: a flight begins, and the ball no longer moves with the mount.</summary>
    public void Fly()
    {
        status = Status.Flying;
        GameState.BeginFlying();
        Transform.SetParent(null, worldPositionStays: true);
    }

    public void UpdateShadow()
    {
        if (shadow.IsAlive())
        {
            shadow.Transform.Position = Transform.Position + new Vector3(0.07f, -0.07f, 0f);
        }
    }

    /// <summary>Hands the ball's place in the chain to its follower, which carries on at this ball's speed.</summary>
    public void OnRemove()
    {
        var f = follower;
        if (f is not null)
        {
            f._leader = null;
            if (status == Status.Moving || (status == Status.Exploding && f.status == Status.Moving))
            {
                // Only a boost that runs is taken off: a replacement still pending has added nothing yet. A speed
                // never goes below standing, whatever changed it since the boost began.
                if (replacingPusher)
                {
                    speed = MathF.Max(0f, speed - REPLACE_SPEED);
                }

                f.tweeningTo = tweeningTo;
                f.pushing = pushing;
                f.SetSpeed(speed);
                for (var s = f.follower; s is not null; s = s.follower)
                {
                    s.SetSpeedAtOnce(speed);
                }
            }
        }

        if (leader is { } l)
        {
            l._follower = null;
        }

        if (replacingPusher)
        {
            replacingPusher = false;
            GameState.EndReplacingPusher();
        }

        pendingEndReplacingPusher = false;
    }

    public void MyDestroy()
    {
        OnRemove();
        if (status == Status.Exploding)
        {
            if (GetComponent<Collider2D>() is { } collider)
            {
                collider.Enabled = false;
            }

            GameObject.Destroy(GameObject, 0.4f);
            GameObject.Destroy(shadow, 0.4f);
            Tween.ScaleTo(GameObject, new TweenOptions { Scale = Vector3.Zero, Time = 0.4f });
        }
        else
        {
            GameObject.DestroyImmediate(GameObject);
            GameObject.DestroyImmediate(shadow);
            if (isFallingHole && type is not (Type.Pusher or Type.Trace))
            {
                MainController.instance?.IncreaseFallingHole();
            }
        }

        onDestroyed?.Invoke(this);
        status = Status.Destroyed;
    }

    public void Explode()
    {
        status = Status.Exploding;
        var position = Transform.Position;
        var colour = GetComponent<BallRenderer>()?.Color ?? Color.White;
        MyDestroy();
        if (PlayUtils.instance?.sphereExplosion is { } effect
            && GameObject.Instantiate(effect, position, Quaternion.Identity).GetComponent<BurstEffect>() is { } burst)
        {
            burst.tint = colour with { A = 255 };
        }
    }

    protected override void Start()
    {
        if (isHeader && status == Status.Moving && type != Type.Trace)
        {
            tweeningTo = controller?.defaultSpeed;
            SetSpeed(ENTRY_SPEED);
        }

        if ((IsNormal(type) || type == Type.MultiColor) && PlayUtils.instance?.ballShadow is { } template)
        {
            shadow = GameObject.Instantiate(template, Transform.Position, Quaternion.Identity, controller?.Transform);
            UpdateShadow();
        }
    }

    protected override void Update()
    {
        switch (status)
        {
            case Status.Preparing:
                UpdateRotation(BallShooter.instance?.currentDirection ?? Vector3.UnitY, 500f);
                break;
            case Status.Joining:
                Transform.RotateZ(-200f * Time.DeltaTime);
                break;
            case Status.Flying:
                MoveFlying(Time.DeltaTime);
                UpdateRotation(BallShooter.instance?.currentDirection ?? Vector3.UnitY, 200f);
                break;
        }

        UpdateShadow();
    }

    protected override void OnDestroy() => GameObject.Destroy(shadow);

    // Equality as the engine's float comparison: relative 1e-6, with a floor above zero.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
