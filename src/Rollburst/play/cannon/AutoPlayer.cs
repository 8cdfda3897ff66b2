using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Items;
using Rollburst.Play.Items.Art;
using Rollburst.Services.Ads;
using Rollburst.Util;
using Rollburst.Util.Hooks;

namespace Rollburst.Play.Cannon;

/// <summary>
/// A built-in player for demos and balance runs. It watches the board and plays only through the pointer,
/// like a person: a tap on the field to fire, a tap on the cannon to swap. It aims where the cannon ball
/// completes or extends a run, swaps when the second ball does better, and otherwise fires where the ball does
/// least harm (past the chains, out of the field, or beside a ball of its colour far from the hole); an item on
/// the board is worth a shot when its effect beats what the ball would do in the chain. A full-window ad it
/// closes as soon as it can. In key
/// mode it plays with the keyboard alone: it holds Left or Right to turn or slide the cannon onto its line,
/// taps them for the last fine steps, then taps Space to fire and Tab to swap. At a human pace it thinks
/// before each shot once the cannon is ready, aims with a person's error, and now and then fires its
/// second-best shot; it swaps only when it sees the second ball do better now. Through the map it plays on:
/// once the map has settled it closes a dialog standing over it and taps the current level (the next one after
/// a win, the same one after a loss).
/// </summary>
internal sealed class AutoPlayer(bool keys = false, HumanPace? human = null, bool throughMap = false) : IInputSource
{
    /// <summary>Frames the player lets the map settle (its fade, its scroll to the current level) before a tap.</summary>
    private const int MAP_SETTLE_FRAMES = 45;

    /// <summary>Degrees (rotating) or world units (upright) off the line within which the key player fires.</summary>
    private const float ANGLE_TOLERANCE = 1f;

    private const float SLIDE_TOLERANCE = 0.05f;

    /// <summary>Beyond this far off the line the key player holds the key down instead of tapping it.</summary>
    private const float ANGLE_HOLD = 8f;

    private const float SLIDE_HOLD = 0.4f;

    /// <summary>Frames to leave between a release and the next press.</summary>
    private const int REST_FRAMES = 2;

    /// <summary>How much better the second ball must be before the player swaps.</summary>
    private const float SWAP_MARGIN = 100f;

    /// <summary>
    /// How much worse a shot must be than the best to count as a different, second-best one: lines into one run
    /// from either end, or at neighbouring balls, differ only by a few points of danger and are the same shot.
    /// </summary>
    private const float SECOND_MARGIN = 50f;

    private const float CONTACT = 2f * Sphere.RADIUS;

    private readonly List<Ball> _balls = [];
    private readonly List<Pickup> _items = [];
    private readonly Dictionary<Sphere, int> _indexOf = [];
    private bool _releasePending;
    private Vector2 _pressPoint;
    private int _restUntil;
    private Key _heldKey;
    private object? _answered;
    private int _scene = -1;
    private int _mapTapAt;

    // At a human pace: the frame the thinking ends (-1 before the cannon is ready), and the decision it came to.
    private int _thinkUntil = -1;
    private float _aimError;
    private bool _secondBest;

    /// <summary>Shots the player fired.</summary>
    public int Shots { get; private set; }

    /// <summary>Swaps the player asked for.</summary>
    public int Swaps { get; private set; }

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> events)
    {
        if (CloseAd(frame, events) || GoOnAfterLevel(frame, events) || GoOnFromMap(frame, events))
        {
            return;
        }

        if (_releasePending)
        {
            events.Add(new InputEvent(frame, InputKind.Up, _pressPoint.X, _pressPoint.Y));
            _releasePending = false;
            _restUntil = frame + REST_FRAMES;
            return;
        }

        if (frame < _restUntil || BallShooter.instance is not { } shooter || !IsReady(shooter))
        {
            Release(events, frame);
            _thinkUntil = -1;
            return;
        }

        if (human is not null && !Thought(frame, human))
        {
            return;
        }

        Snapshot();
        var first = shooter.slots[0].sphere!;
        var (best, secondBest) = BestShot(shooter, first.type, first.colorIndex);
        if (shooter.slots.Length > 1 && shooter.slots[1].sphere is { } second && second.type != first.type)
        {
            var (other, _) = BestShot(shooter, second.type, second.colorIndex);
            if (other.Value > best.Value + SWAP_MARGIN)
            {
                if (keys)
                {
                    Release(events, frame);
                    events.Add(new InputEvent(frame, InputKind.Key, 0f, 0f, Key.Tab));
                    _restUntil = frame + REST_FRAMES;
                }
                else
                {
                    Press(events, frame, shooter.Transform.Position);
                }

                Swaps++;
                return;
            }
        }

        if (human is not null)
        {
            best = Stray(shooter, _secondBest && secondBest is { } poorer ? poorer : best, _aimError);
        }

        if (keys)
        {
            Steer(events, frame, shooter, best);
        }
        else if (AimPoint(shooter, best) is { } point)
        {
            Press(events, frame, point);
            Shots++;
        }
    }

    /// <summary>
    /// Whether the player has made up its mind: it starts thinking when the cannon becomes ready and decides,
    /// once the time is up, how far its aim will stray and whether it settles for its second-best shot.
    /// </summary>
    private bool Thought(int frame, HumanPace pace)
    {
        if (_thinkUntil < 0)
        {
            _thinkUntil = frame + pace.ThinkFrames();
            _aimError = pace.AimError();
            _secondBest = pace.TakesSecondBest();
        }

        return frame >= _thinkUntil;
    }

    /// <summary><paramref name="shot"/> off by <paramref name="degrees"/>: turned about the mount, or slid by the angle's offset at the target's height.</summary>
    private static Shot Stray(BallShooter shooter, Shot shot, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        if (shooter.type == BallShooter.Type.Rotate)
        {
            var (sin, cos) = MathF.SinCos(radians);
            var d = shot.Direction;
            return shot with { Direction = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)) };
        }

        return shot with { X = shot.X + (MathF.Tan(radians) * shot.Reach) };
    }

    /// <summary>Turns or slides the cannon onto <paramref name="shot"/>'s line with the arrow keys, and fires once it is there.</summary>
    private void Steer(List<InputEvent> events, int frame, BallShooter shooter, Shot shot)
    {
        float off, tolerance, hold;
        if (shooter.type == BallShooter.Type.Rotate)
        {
            var want = CannonKeys.AngleOf(new Vector3(shot.Direction, 0f));
            off = want - CannonKeys.AngleOf(shooter.currentDirection);
            off -= 360f * MathF.Round(off / 360f);
            (tolerance, hold) = (ANGLE_TOLERANCE, ANGLE_HOLD);
        }
        else
        {
            off = shot.X - shooter.Mount.Position.X;
            (tolerance, hold) = (SLIDE_TOLERANCE, SLIDE_HOLD);
        }

        if (MathF.Abs(off) <= tolerance)
        {
            Release(events, frame);
            events.Add(new InputEvent(frame, InputKind.Key, 0f, 0f, Key.Space));
            Shots++;
            _restUntil = frame + REST_FRAMES;
            return;
        }

        var key = off > 0f ? Key.Right : Key.Left;
        if (MathF.Abs(off) > hold)
        {
            if (_heldKey != key)
            {
                Release(events, frame);
                events.Add(new InputEvent(frame, InputKind.KeyDown, 0f, 0f, key));
                _heldKey = key;
            }

            return;
        }

        Release(events, frame);
        events.Add(new InputEvent(frame, InputKind.Key, 0f, 0f, key));
    }

    private void Release(List<InputEvent> events, int frame)
    {
        if (_heldKey != Key.None)
        {
            events.Add(new InputEvent(frame, InputKind.KeyUp, 0f, 0f, _heldKey));
            _heldKey = Key.None;
        }
    }

    // A full-window ad stops the game; the player closes it as soon as its close button is up.
    private bool CloseAd(int frame, List<InputEvent> events)
    {
        if (AdsService.instance is not { IsShowing: true } ads)
        {
            return false;
        }

        if (ads.overlay is { CanClose: true } && frame >= _restUntil)
        {
            events.Add(new InputEvent(frame, InputKind.Tap, 0f, 0f, Name: IAdScreen.CLOSE_NAME));

            // The tap's press and release take two frames.
            _restUntil = frame + 2;
        }

        Release(events, frame);
        return true;
    }

    // When a level has ended the player goes on as a person would: once the level-complete dialog has settled
    // (its stars and score shown), one tap on its "Complete.next".
    private bool GoOnAfterLevel(int frame, List<InputEvent> events)
    {
        if (IPlayDialogs.current is not { CurrentComplete: { } dialog } dialogs)
        {
            return false;
        }

        if (dialog != _answered && dialogs.IsCompleteSettled)
        {
            _answered = dialog;
            events.Add(new InputEvent(frame, InputKind.Tap, 0f, 0f, Name: IPlayDialogs.NEXT_NAME));
        }

        return true;
    }

    // On the map the player taps the current level, or first closes a dialog over the map (a rating request).
    private bool GoOnFromMap(int frame, List<InputEvent> events)
    {
        var scene = SceneManager.ActiveSceneIndex;
        if (scene != _scene)
        {
            _scene = scene;
            _mapTapAt = frame + MAP_SETTLE_FRAMES;
        }

        if (!throughMap || scene != SceneIndex.Map)
        {
            return false;
        }

        if (frame < _mapTapAt || ISceneFader.current is { IsChangingScene: true })
        {
            return true;
        }

        // A tap that reached nothing (the map still moving) is tried again after a while.
        _mapTapAt = frame + MAP_SETTLE_FRAMES;
        if (IPlayDialogs.current?.MapTapName is { } name && Input.TapTargetLocator?.Invoke(name) is not null)
        {
            events.Add(new InputEvent(frame, InputKind.Tap, 0f, 0f, Name: name));
        }

        return true;
    }

    private static bool IsReady(BallShooter shooter) =>
        MainController.instance is { status: MainController.Status.Playing }
        && GameState.IsNormal()
        && !shooter.isReplacing && !shooter.isExchanging && !shooter.isCannonPointerDown
        && shooter.slots.Length > 0 && shooter.slots[0].sphere is not null
        && PlayUtils.instance is not { numDroppingBomb: > 0 }
        && Camera.Main is not null;

    private void Press(List<InputEvent> events, int frame, Vector3 world)
    {
        var design = Screen.ScreenToDesign(Camera.Main!.WorldToScreenPoint(world));
        _pressPoint = design;
        events.Add(new InputEvent(frame, InputKind.Down, design.X, design.Y));
        _releasePending = true;
    }

    /// <summary>A touch point that fires along the planned line, away from the cannon and off the UI.</summary>
    private static Vector3? AimPoint(BallShooter shooter, Shot shot)
    {
        var mount = shooter.Mount.Position;
        var cannon = shooter.Transform.Position;
        if (shooter.type != BallShooter.Type.Rotate)
        {
            // The mount follows the touch sideways; the height of the touch does not matter.
            for (var y = 1.5f; y < 8f; y += 1f)
            {
                var p = new Vector3(shot.X, mount.Y + y, 0f);
                if (IsFree(p, cannon))
                {
                    return p;
                }
            }

            return null;
        }

        for (var r = MathF.Max(1.5f, shot.Reach); r < 12f; r += 1f)
        {
            var p = mount + new Vector3(shot.Direction * r, 0f);
            if (IsFree(p, cannon))
            {
                return p;
            }
        }

        return null;
    }

    // Not on the cannon (that would swap) and not on a button.
    private static bool IsFree(Vector3 p, Vector3 cannon)
    {
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(cannon.X, cannon.Y)) < 1f)
        {
            return false;
        }

        var screen = Camera.Main!.WorldToScreenPoint(p);
        return Input.UiHitTest?.Invoke(screen) != true;
    }

    /// <summary>Reads every chain ball's place, motion and neighbours.</summary>
    private void Snapshot()
    {
        _balls.Clear();
        _indexOf.Clear();
        foreach (var c in MainController.instance!.sphereControllers)
        {
            var length = TrackLength(c.waypoints);
            foreach (var s in c.spheres)
            {
                if (s.status != Sphere.Status.Moving)
                {
                    continue;
                }

                _indexOf[s] = _balls.Count;
                var danger = length > 0f ? 1f - Math.Clamp(s.GetDistanceToEnd() / length, 0f, 1f) : 0f;
                _balls.Add(new Ball(s, Flat(s.Transform.Position), Velocity(s), danger));
            }
        }

        var worst = 0f;
        foreach (var b in _balls)
        {
            worst = MathF.Max(worst, b.Danger);
        }

        _items.Clear();
        foreach (var item in Item.Live)
        {
            // One about to go would be gone before the ball gets there.
            if (!item.IsTaken && !item.GameObject.IsDestroyed && item.Age < item.lifeTime - 0.5f)
            {
                _items.Add(new Pickup(Flat(item.Transform.Position), ItemWorth(item, worst)));
            }
        }
    }

    /// <summary>
    /// What reaching an item is worth, beside the shots at the chain: a special ball in the cannon about as much as
    /// a short run, stopping or pushing back the chains more the nearer they are to the hole, and the coins (which
    /// change nothing) barely more than a ball fired off the field.
    /// </summary>
    private static float ItemWorth(Item item, float worstDanger) => item switch
    {
        ItemRainBomb => 1150f,
        ItemPause or ItemBackward => 300f + (1000f * worstDanger),
        ItemCoin => 110f,
        _ => 800f,
    };

    private static float TrackLength(List<Vector3> w)
    {
        var sum = 0f;
        for (var i = 0; i + 1 < w.Count; i++)
        {
            sum += Vector3.Distance(w[i], w[i + 1]);
        }

        return sum;
    }

    private static Vector2 Velocity(Sphere s)
    {
        var w = s.waypoints;
        if (s.isPausing || s.pathIndex < 0 || s.pathIndex + 1 >= w.Count)
        {
            return Vector2.Zero;
        }

        var d = Flat(w[s.pathIndex + 1] - w[s.pathIndex]);
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : d / length * (s.speed * s.direction);
    }

    /// <summary>The best line to fire a ball of <paramref name="kind"/> along, and the best of those that do less.</summary>
    private (Shot Best, Shot? Second) BestShot(BallShooter shooter, Sphere.Type kind, int colorIndex)
    {
        var mount = Flat(shooter.Mount.Position);
        var slot = Flat(shooter.slots[0].transform.Position);
        var offset = Vector2.Distance(slot, mount);
        var best = new Shot(float.MinValue, Vector2.UnitY, 0f, mount.X);
        Shot? second = null;

        for (var j = 0; j < _balls.Count; j++)
        {
            var target = _balls[j];
            if (target.Sphere.type == Sphere.Type.Pusher)
            {
                continue;
            }

            var shot = shooter.type == BallShooter.Type.Rotate
                ? AimRotating(mount, offset, target)
                : AimUpwards(slot, target);
            shot = shot with { Value = Evaluate(shooter, mount, offset, slot, shot, kind, colorIndex) };
            Rank(shot, ref best, ref second);
        }

        // Lines straight at each item.
        foreach (var item in _items)
        {
            var d = item.Position - mount;
            var shot = shooter.type == BallShooter.Type.Rotate
                ? new Shot(0f, d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY, d.Length(), mount.X)
                : new Shot(0f, Vector2.UnitY, MathF.Max(0f, item.Position.Y - slot.Y), item.Position.X);
            shot = shot with { Value = Evaluate(shooter, mount, offset, slot, shot, kind, colorIndex) };
            Rank(shot, ref best, ref second);
        }

        // Lines that reach no chain at all: the ball leaves the field and changes nothing.
        for (var k = -8; k <= 8; k++)
        {
            Shot shot;
            if (shooter.type == BallShooter.Type.Rotate)
            {
                var angle = k * 10f * MathF.PI / 180f;
                shot = new Shot(0f, new Vector2(-MathF.Sin(angle), MathF.Cos(angle)), 0f, mount.X);
            }
            else
            {
                shot = new Shot(0f, Vector2.UnitY, 0f, k * 0.4f);
            }

            shot = shot with { Value = Evaluate(shooter, mount, offset, slot, shot, kind, colorIndex) };
            Rank(shot, ref best, ref second);
        }

        return (best, second);
    }

    // Keeps the best shot and the best one that is clearly worse.
    private static void Rank(Shot shot, ref Shot best, ref Shot? second)
    {
        if (shot.Value > best.Value)
        {
            if (best.Value < shot.Value - SECOND_MARGIN && best.Value > float.MinValue)
            {
                second = best;
            }

            best = shot;
        }
        else if (shot.Value < best.Value - SECOND_MARGIN && (second is not { } s || shot.Value > s.Value))
        {
            second = shot;
        }
    }

    private static Shot AimRotating(Vector2 mount, float offset, Ball target)
    {
        var aim = target.Position;
        for (var i = 0; i < 3; i++)
        {
            var t = MathF.Max(0f, Vector2.Distance(mount, aim) - offset) / Sphere.FLYING_SPEED;
            aim = target.Position + (target.Velocity * t);
        }

        var d = aim - mount;
        var length = d.Length();
        return new Shot(0f, length < 1e-6f ? Vector2.UnitY : d / length, length, mount.X);
    }

    private static Shot AimUpwards(Vector2 slot, Ball target)
    {
        // The ball rises at the flying speed while the target moves on: they meet after t seconds.
        var t = MathF.Max(0f, target.Position.Y - slot.Y) / MathF.Max(1f, Sphere.FLYING_SPEED - target.Velocity.Y);
        var meet = target.Position + (target.Velocity * t);
        return new Shot(0f, Vector2.UnitY, MathF.Max(0f, meet.Y - slot.Y), meet.X);
    }

    /// <summary>What firing along <paramref name="shot"/> is worth: explosions most, near the hole more.</summary>
    private float Evaluate(BallShooter shooter, Vector2 mount, float offset, Vector2 slot, Shot shot, Sphere.Type kind, int colorIndex)
    {
        var start = shooter.type == BallShooter.Type.Rotate ? mount + (shot.Direction * offset) : new Vector2(shot.X, slot.Y);
        var velocity = shot.Direction * Sphere.FLYING_SPEED;
        var hitIndex = -1;
        var hitTime = float.MaxValue;
        for (var i = 0; i < _balls.Count; i++)
        {
            var b = _balls[i];
            if (b.Sphere.type == Sphere.Type.Pusher)
            {
                continue;
            }

            if (ContactTime(b.Position - start, b.Velocity - velocity) is { } t && t < hitTime)
            {
                hitTime = t;
                hitIndex = i;
            }
        }

        // An item on the way takes the ball before the chain does.
        var itemTime = float.MaxValue;
        var itemWorth = 0f;
        foreach (var item in _items)
        {
            if (Sphere.FirstContact(start, shot.Direction, item.Position, ItemTemplates.ITEM_RADIUS + Sphere.RADIUS) is { } along
                && along / Sphere.FLYING_SPEED < itemTime)
            {
                itemTime = along / Sphere.FLYING_SPEED;
                itemWorth = item.Worth;
            }
        }

        if (itemTime < hitTime)
        {
            return itemWorth;
        }

        if (hitIndex < 0)
        {
            // Leaving the field costs a ball but lengthens no chain.
            return 100f;
        }

        var hit = _balls[hitIndex];
        var h = hit.Sphere;
        var contact = start + (velocity * hitTime);
        var centre = hit.Position + (hit.Velocity * hitTime);
        var u = hit.Velocity.LengthSquared() > 1e-8f ? Vector2.Normalize(hit.Velocity * h.direction) : Tangent(h);
        var front = h.leader is { } l && _indexOf.TryGetValue(l, out var li) ? _balls[li].Position + (_balls[li].Velocity * hitTime) : centre + (u * CONTACT);
        var back = h.follower is { } f && _indexOf.TryGetValue(f, out var fi) ? _balls[fi].Position + (_balls[fi].Velocity * hitTime) : centre - (u * CONTACT);
        var ahead = Sphere.LandsAhead(new Vector3(contact, 0f), new Vector3(shot.Direction, 0f), new Vector3(front, 0f), new Vector3(back, 0f));
        var before = ahead ? h.leader : h;
        var after = ahead ? h : h.follower;

        switch (kind)
        {
            case Sphere.Type.Bomb:
                return 1000f + (600f * hit.Danger);
            case Sphere.Type.Color:
                // Repainting works best where the new colour meets more of itself.
                var paint = (Sphere.Type)colorIndex;
                return 300f + (Count(h.leader, paint, true, 3) + Count(h.follower, paint, false, 3)) * 50f + (300f * hit.Danger);
            case Sphere.Type.MultiColor:
                var wild = 1 + Count(before, before?.type, true, 99) + Count(after, after?.type, false, 99);
                return wild >= 3 ? 1000f + (60f * wild) + (600f * hit.Danger) : 150f;
        }

        var run = 1 + Count(before, kind, true, 99) + Count(after, kind, false, 99);
        if (run >= 3)
        {
            var value = 1000f + (60f * run) + (600f * hit.Danger);
            var ends = RunEnds(before, after, kind);
            if (ends.Front is { } a && ends.Back is { } b && a.type == b.type && Sphere.IsNormal(a.type))
            {
                // Closing the gap will bring two balls of one colour together.
                value += 150f + (Count(a, a.type, true, 99) + Count(b, b.type, false, 99) >= 3 ? 300f : 0f);
            }

            return value;
        }

        if (run == 2)
        {
            return 250f - (200f * hit.Danger);
        }

        // A lone ball; worse still when it splits two balls of one colour.
        var split = before is not null && after is not null && before.type == after.type;
        return 50f - (150f * hit.Danger) - (split ? 100f : 0f);
    }

    private static (Sphere? Front, Sphere? Back) RunEnds(Sphere? before, Sphere? after, Sphere.Type kind)
    {
        var front = before;
        while (front is not null && front.type == kind)
        {
            front = front.leader;
        }

        var back = after;
        while (back is not null && back.type == kind)
        {
            back = back.follower;
        }

        return (front, back);
    }

    /// <summary>Linked balls of <paramref name="kind"/> from <paramref name="s"/> onwards, ahead or behind.</summary>
    private static int Count(Sphere? s, Sphere.Type? kind, bool towardsFront, int limit)
    {
        var n = 0;
        while (s is not null && s.type == kind && s.type is not (Sphere.Type.Pusher or Sphere.Type.Hidden) && n < limit)
        {
            n++;
            s = towardsFront ? s.leader : s.follower;
        }

        return n;
    }

    private static Vector2 Tangent(Sphere s)
    {
        var w = s.waypoints;
        if (s.pathIndex < 0 || s.pathIndex + 1 >= w.Count)
        {
            return Vector2.UnitY;
        }

        var d = Flat(w[s.pathIndex + 1] - w[s.pathIndex]);
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>The first time at which a ball at <paramref name="rel"/> moving by <paramref name="relVelocity"/> comes within touching distance.</summary>
    private static float? ContactTime(Vector2 rel, Vector2 relVelocity)
    {
        var a = relVelocity.LengthSquared();
        var b = 2f * Vector2.Dot(rel, relVelocity);
        var c = rel.LengthSquared() - (CONTACT * CONTACT);
        if (c <= 0f)
        {
            return 0f;
        }

        var disc = (b * b) - (4f * a * c);
        if (a < 1e-8f || disc < 0f)
        {
            return null;
        }

        var t = (-b - MathF.Sqrt(disc)) / (2f * a);
        return t >= 0f && t < 3f ? t : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private readonly record struct Ball(Sphere Sphere, Vector2 Position, Vector2 Velocity, float Danger);

    /// <summary>An item on the board and what reaching it is worth.</summary>
    private readonly record struct Pickup(Vector2 Position, float Worth);

    /// <summary>A planned shot: its worth, its line (direction from the mount, or the mount's x), and how far the target is (from the mount, or above the slot).</summary>
    private readonly record struct Shot(float Value, Vector2 Direction, float Reach, float X);
}
