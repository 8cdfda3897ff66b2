using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Play.Look;

namespace Rollburst.Play.Cannon;

/// <summary>
/// Keyboard play beside the pointer. Left/Right (or A/D) turn a rotating cannon or slide an upright one: a
/// press moves it one fine step, holding it moves it on smoothly, slowly at first and faster the longer the
/// key is held. Space or Up fires (held, it keeps firing as a held pointer does; a press while the cannon is
/// busy is kept for a moment and fired when it is ready); Tab or Down swaps the two balls.
/// </summary>
internal sealed class CannonKeys : Behaviour
{
    /// <summary>Degrees a rotating cannon turns on a key press.</summary>
    public const float TURN_STEP = 1.5f;

    /// <summary>Turning speed in degrees per second when a held key starts moving it, and the speed it reaches.</summary>
    public const float TURN_SPEED_START = 45f;

    public const float TURN_SPEED_MAX = 160f;

    /// <summary>World units an upright cannon slides on a key press.</summary>
    public const float SLIDE_STEP = 0.08f;

    /// <summary>Sliding speed in world units per second when a held key starts moving it, and the speed it reaches.</summary>
    public const float SLIDE_SPEED_START = 2f;

    public const float SLIDE_SPEED_MAX = 7f;

    /// <summary>Seconds a key is held before it moves the cannon on by itself, and the seconds it then takes to reach full speed.</summary>
    public const float HOLD_DELAY = 0.15f;

    public const float RAMP_TIME = 0.6f;

    /// <summary>Seconds a fire press waits for a busy cannon.</summary>
    public const float FIRE_BUFFER = 0.5f;

    /// <summary>How near the side of the field an upright cannon's mount may slide: its outer rim stays on the field.</summary>
    public const float SLIDE_MARGIN = PlayLook.CANNON_RADIUS;

    private float _heldFor;
    private float _fireWaitUntil = -1f;

    public BallShooter? shooter;

    /// <summary>The way the next shot goes: a unit direction in the plane.</summary>
    public static Vector3 DirectionOf(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
    }

    /// <summary>The aim angle of a direction in degrees, clockwise from straight up.</summary>
    public static float AngleOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>The speed a key held for <paramref name="seconds"/> moves the cannon at, from the start speed to the top speed.</summary>
    public static float HeldSpeed(float seconds, float start, float max)
    {
        if (seconds < HOLD_DELAY)
        {
            return 0f;
        }

        var t = Math.Clamp((seconds - HOLD_DELAY) / RAMP_TIME, 0f, 1f);
        return start + ((max - start) * t);
    }

    protected override void Update()
    {
        if (shooter is null)
        {
            return;
        }

        // An open dialog (pause, shop) has the keys; the cannon waits under it.
        if (MainController.instance is not { status: MainController.Status.Playing } || IPlayDialogs.current?.IsAnyShowing == true)
        {
            _heldFor = 0f;
            _fireWaitUntil = -1f;
            return;
        }

        Steer(shooter);
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Down))
        {
            shooter.ExchangeBalls();
            shooter.OnSwitchHintAnswered();
        }

        Fire(shooter);
    }

    private static int Sideways()
    {
        var side = 0;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) || Input.GetKey(Key.Left) || Input.GetKey(Key.A))
        {
            side--;
        }

        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D) || Input.GetKey(Key.Right) || Input.GetKey(Key.D))
        {
            side++;
        }

        return side;
    }

    private static bool PressedSideways() =>
        Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D);

    private void Steer(BallShooter s)
    {
        var side = Sideways();
        if (side == 0)
        {
            _heldFor = 0f;
            return;
        }

        var pressed = PressedSideways();
        if (pressed)
        {
            _heldFor = 0f;
        }
        else
        {
            _heldFor += Time.DeltaTime;
        }

        var dt = Time.DeltaTime;
        if (s.type == BallShooter.Type.Rotate)
        {
            var turn = (pressed ? TURN_STEP : 0f) + (HeldSpeed(_heldFor, TURN_SPEED_START, TURN_SPEED_MAX) * dt);
            s.AimAt(AngleOf(s.currentDirection) + (side * turn));
        }
        else
        {
            var slide = (pressed ? SLIDE_STEP : 0f) + (HeldSpeed(_heldFor, SLIDE_SPEED_START, SLIDE_SPEED_MAX) * dt);
            s.SlideTo(s.Mount.Position.X + (side * slide));
        }
    }

    private void Fire(BallShooter s)
    {
        var now = Time.GameTime;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Up))
        {
            _fireWaitUntil = now + FIRE_BUFFER;
        }

        var held = Input.GetKey(Key.Space) || Input.GetKey(Key.Up);
        if ((!held && now > _fireWaitUntil) || !s.CanFire())
        {
            return;
        }

        var shots = s.shots;
        s.Shoot(s.KeyboardTarget());
        if (s.shots != shots)
        {
            _fireWaitUntil = -1f;
        }
    }
}
