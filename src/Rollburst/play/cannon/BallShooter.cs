using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hints;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Look;
using Rollburst.Util;
using Rollburst.Util.Hooks;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Play.Cannon;

/// <summary>
/// The cannon: two slots holding the next two balls. A held pointer on the field fires the first ball, the
/// second moves forward and a new one is drawn from the colours on the board; a press on the cannon swaps them.
/// </summary>
internal sealed class BallShooter : Behaviour
{
    public const float MOVE_TIME = 0.2f;

    /// <summary>World units round the mount within which the pointer does not turn the cannon.</summary>
    public const float POINTER_DEAD_ZONE = 0.6f;

    /// <summary>
    /// Longest the cannon may stay busy moving or swapping its balls, in game seconds. Either takes
    /// <see cref="MOVE_TIME"/>; one whose end never came (its ball gone mid-move) would keep the cannon from firing.
    /// </summary>
    public const float BUSY_LIMIT = 1f;

    /// <summary>
    /// Where the cannon mount stands unless the level places a rotating cannon elsewhere: low on the field, just
    /// above the booster row.
    /// </summary>
    public static readonly Vector3 DefaultMountPosition = new(0f, -4.9f, 0f);

    public static BallShooter? instance;

    private readonly Timer.Task _endExchange;

    /// <summary>How the cannon aims.</summary>
    public enum Type
    {
        Rotate = 0,
        Up = 1,
        Down = 2,
    }

    /// <summary>One of the cannon's own slot updates, kept while the cannon is busy.</summary>
    public delegate void ApplyUpdate();

    /// <summary>Index 0 fires; index 1 holds the ball after it.</summary>
    public Slot[] slots = [];

    public UIEvent? uiEvent;
    public Type type;
    public Vector3 currentDirection = Vector3.UnitY;
    public Sphere? flyingBall;
    public bool isCannonPointerDown;
    public bool isReplacing;
    public bool isExchanging;
    public ApplyUpdate? applyUpdate;

    // When the running move or swap began.
    private float _busySince;

    /// <summary>Shots fired this level.</summary>
    public int shots;

    public BallShooter() => _endExchange = EndExchange;

    /// <summary>Whether a change of the waiting balls is still to be applied (after a swap or a move, or next frame).</summary>
    public bool HasPendingChange => applyUpdate is not null;

    /// <summary>The parent that aiming moves or turns; slot balls ride on it.</summary>
    public Transform Mount => Transform.Parent ?? Transform;

    public void SetUp(Attacks attacks)
    {
        type = attacks.shooterType;
        if (type == Type.Rotate && attacks.cannonPosition is { } p)
        {
            Mount.Position = p;
        }
    }

    /// <summary>Fills empty slots from slot 0, at most <paramref name="count"/>; a given kind replaces balls of another kind.</summary>
    public void SpawnBalls(Sphere.Type? kind = null, int? count = null)
    {
        var n = count ?? slots.Length;
        for (var i = 0; i < slots.Length && i < n; i++)
        {
            var slot = slots[i];
            if (slot.sphere is { } held && kind is { } k && held.type != k)
            {
                GameObject.DestroyImmediate(held.GameObject);
                slot.sphere = null;
            }

            if (slot.sphere is null)
            {
                var s = SphereController.Spawn(kind);
                s.Transform.Position = slot.transform.Position;
                s.Transform.SetParent(Mount, worldPositionStays: true);
                s.status = Sphere.Status.Preparing;
                if (s.GetComponent<Renderer>() is { } look)
                {
                    look.SortingLayer = PlayLook.LayerCannonBall;
                }

                slot.sphere = s;
            }
        }
    }

    /// <summary>Drops waiting balls whose colour has left the board and draws new ones.</summary>
    public void UpdateBalls()
    {
        applyUpdate = UpdateBalls;
        if (isReplacing || isExchanging)
        {
            return;
        }

        foreach (var slot in slots)
        {
            if (slot.sphere is { } s && !Sphere.IsSpecialBall(s) && !OnBoard(s.type))
            {
                GameObject.DestroyImmediate(s.GameObject);
                slot.sphere = null;
            }
        }

        SpawnBalls();
        applyUpdate = null;
    }

    public void CreateBomb() => CreateSpecial(CreateBomb, Sphere.Type.Bomb, 1);

    public void CreateColor() => CreateSpecial(CreateColor, Sphere.Type.Color, 1);

    public void CreateMultiColors() => CreateSpecial(CreateMultiColors, Sphere.Type.MultiColor, null);

    /// <summary>Fires the first slot's ball at <paramref name="touchPoint"/> (or straight up from below it).</summary>
    public void Shoot(Vector3 touchPoint)
    {
        if (slots.Length == 0 || slots[0].sphere is not { } ball || !GameState.IsNormal())
        {
            return;
        }

        flyingBall = ball;
        if (type == Type.Rotate)
        {
            var d = touchPoint - Mount.Position;
            d.Z = 0f;
            var direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : currentDirection;
            currentDirection = direction;
            ball.flyingDirection = direction;
            Mount.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
        }
        else
        {
            SlideTo(touchPoint.X);
            ball.flyingDirection = Vector3.UnitY;
        }

        ball.Fly();
        slots[0].sphere = null;
        shots++;
        ReplaceBall();
        MainController.instance?.OnCannonShoot();
        ISoundEffects.current?.Play(SoundEffect.Shoot, 0.5f, 1f);
    }

    /// <summary>Moves the second ball into the firing slot.</summary>
    public void ReplaceBall()
    {
        isReplacing = true;
        _busySince = Time.GameTime;
        if (slots[1].sphere is not { } next)
        {
            OnReplaceBallComplete();
            return;
        }

        Tween.MoveTo(next.GameObject, new TweenOptions
        {
            Position = slots[0].transform.Position,
            Time = MOVE_TIME,
            OnComplete = OnReplaceBallComplete,
        });
    }

    public void OnReplaceBallComplete()
    {
        slots[0].sphere = Sphere.Exists(slots[1].sphere) ? slots[1].sphere : null;
        slots[1].sphere = null;
        SpawnBalls();
        isReplacing = false;
        applyUpdate?.Invoke();
    }

    /// <summary>Swaps the two waiting balls.</summary>
    public void ExchangeBalls()
    {
        if (slots.Length < 2 || slots[0].sphere is not { } first || slots[1].sphere is not { } second)
        {
            return;
        }

        isExchanging = true;
        _busySince = Time.GameTime;
        Tween.MoveTo(second.GameObject, new TweenOptions { Position = slots[0].transform.Position, Time = MOVE_TIME });
        Tween.MoveTo(first.GameObject, new TweenOptions { Position = slots[1].transform.Position, Time = MOVE_TIME });
        slots[0].sphere = second;
        slots[1].sphere = first;
        Timer.Schedule(this, MOVE_TIME, _endExchange);
    }

    public void OnCannonPointerDown()
    {
        isCannonPointerDown = true;
        ExchangeBalls();
        OnSwitchHintAnswered();
    }

    /// <summary>A swap was asked for: a showing swap hint has been followed and is done.</summary>
    public void OnSwitchHintAnswered()
    {
        if (GuideController.instance is { } guides && guides.IsShowing(Guide.Type.SwitchBalls))
        {
            guides.Done(Guide.Type.SwitchBalls);
        }
    }

    /// <summary>Whether the level lets the cannon fire now, whatever the pointer does.</summary>
    public bool CanFire() =>
        MainController.instance is { status: MainController.Status.Playing }
        && PlayUtils.instance is not { numDroppingBomb: > 0 };

    /// <summary>Turns a rotating cannon to <paramref name="degrees"/> clockwise from straight up; its slot balls turn with it.</summary>
    public void AimAt(float degrees)
    {
        var direction = CannonKeys.DirectionOf(degrees);
        currentDirection = direction;
        Mount.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
    }

    /// <summary>
    /// Turns a rotating cannon towards <paramref name="point"/> (unless the point is on the cannon itself, where
    /// no direction can be read), or slides an upright one under it.
    /// </summary>
    public void FollowPointer(Vector3 point)
    {
        if (type != Type.Rotate)
        {
            SlideTo(point.X);
            return;
        }

        var d = point - Mount.Position;
        d.Z = 0f;
        if (d.LengthSquared() >= POINTER_DEAD_ZONE * POINTER_DEAD_ZONE)
        {
            AimAt(CannonKeys.AngleOf(d));
        }
    }

    /// <summary>How far from the middle an upright cannon's mount may slide: it stays on the field.</summary>
    public static float SlideLimit => LevelReader.FieldHalfWidth - CannonKeys.SLIDE_MARGIN;

    /// <summary>Slides an upright cannon's mount to <paramref name="x"/>, kept on the field.</summary>
    public void SlideTo(float x) => Mount.SetX(Math.Clamp(x, -SlideLimit, SlideLimit));

    /// <summary>The point a shot fired from the keys goes towards: along the aim, or straight up from the mount.</summary>
    public Vector3 KeyboardTarget()
    {
        var mount = Mount.Position;
        return type == Type.Rotate ? mount + (currentDirection * 5f) : new Vector3(mount.X, mount.Y + 5f, 0f);
    }

    public void OnCannonPointerUp() => isCannonPointerDown = false;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (uiEvent is not null)
        {
            uiEvent.onMouseDown += OnCannonPointerDown;
            uiEvent.onMouseUp += OnCannonPointerUp;
        }

        SpawnBalls();
        if (!Guide.IsDone(Guide.Type.SwitchBalls))
        {
            Timer.Schedule(this, 2f, static () => GuideController.instance?.Show(Guide.Type.SwitchBalls));
        }
    }

    protected override void Update()
    {
        EndOverdueMove();

        // The press must reach the relay before this frame's firing check.
        uiEvent?.Poll();
        if (MainController.instance is not { status: MainController.Status.Playing } || IPlayDialogs.current?.IsAnyShowing == true
            || Input.IsPointerOverUI())
        {
            return;
        }

        var point = Input.PointerWorldPosition();
        point.Z = 0f;

        // A right click anywhere on the field swaps, as a press on the cannon does.
        if (Input.AltPressed)
        {
            ExchangeBalls();
            OnSwitchHintAnswered();
        }

        // The cannon follows the pointer whenever it moves, so a shot can be lined up before the click; keys
        // aim from wherever the pointer left it, and the pointer takes over again only when it moves.
        if (Input.PointerMoved && !isCannonPointerDown)
        {
            FollowPointer(point);
        }

        if (!Input.PointerHeld || isCannonPointerDown || !CanFire())
        {
            return;
        }

        Shoot(point);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool OnBoard(Sphere.Type t)
    {
        foreach (var record in SphereController.currentTypes)
        {
            if (record.type == t)
            {
                return true;
            }
        }

        return false;
    }

    private void CreateSpecial(ApplyUpdate self, Sphere.Type kind, int? count)
    {
        applyUpdate = self;
        if (isReplacing || isExchanging)
        {
            return;
        }

        Timer.Schedule(this, 0f, () =>
        {
            SpawnBalls(kind, count);
            applyUpdate = null;
            GameState.EndFlying();
        });
    }

    private void EndOverdueMove()
    {
        if (!(isReplacing || isExchanging) || Time.GameTime - _busySince <= BUSY_LIMIT)
        {
            return;
        }

        Log.Warn($"the cannon's {(isReplacing ? "move" : "swap")} of its balls did not end in {BUSY_LIMIT:0} s; ended it");
        if (isReplacing)
        {
            OnReplaceBallComplete();
        }
        else
        {
            EndExchange();
        }
    }

    private void EndExchange()
    {
        isExchanging = false;
        applyUpdate?.Invoke();
    }
}
