/*
 * Starts tweens on fresh game objects, advances the engine with Step, and compares positions,
 * scales and callback records with hand-computed values. Sixty steps make one second, so step
 * counts in the tests translate directly into tween time. Options come either from Tween.Hash,
 * which takes key and value pairs, or from a TweenOptions object. Receiver collects what the
 * callbacks deliver, and LogCapture shows whether the engine reported a problem. Several tests
 * rely on the defaults of one second and EaseOutExpo when no time or easing is given.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;

namespace Rollburst.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Both completion methods raise the same counter, but only Arrived stores a tag, so
    /// CompletedWith tells which of them ran.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<float> Values { get; } = [];

        public int Completed { get; private set; }

        public object? CompletedWith { get; private set; }

        public void OnUpdateSpeed(float v) => Values.Add(v);

        public void OnCompleteUpdateSpeed() => Completed++;

        public void Arrived(string tag)
        {
            Completed++;
            CompletedWith = tag;
        }
    }

    /// <summary>
    /// Compares by distance, because positions built up from many float frame times rarely match to
    /// the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_to_a_point_reaches_it_in_time_and_calls_its_completion_once()
    {
        var ball = new GameObject("ball");
        var cannon = new GameObject("cannon");
        var onCannon = cannon.AddComponent<Receiver>();
        var onBall = ball.AddComponent<Receiver>();
        Tween.MoveTo(ball, Tween.Hash("position", new Vector3(6, 0, 0), "time", 1f, "easetype", "linear",
            "oncomplete", (Action)(() => onCannon.Arrived("done"))));

        // Thirty steps are half of the one second, so linear easing gives 6 × 0.5 = 3.
        Step(30);
        AssertNear(new Vector3(3, 0, 0), ball.Transform.Position);
        Assert.Equal(0, onCannon.Completed);

        Step(30);
        AssertNear(new Vector3(6, 0, 0), ball.Transform.Position, 1e-5f);
        Assert.Equal((1, "done"), (onCannon.Completed, onCannon.CompletedWith));
        // The receiver on the moved object stays at zero: completion goes to the delegate that was
        // passed in, not to components of the tweened object.
        Assert.Equal(0, onBall.Completed);
        Assert.Equal(0, Tween.Count(ball));

        Step(5);
        Assert.Equal(1, onCannon.Completed);
    }

    [Fact]
    public void Value_tween_reports_every_frame_and_ends_on_the_target_value()
    {
        var ball = new GameObject("ball");
        var r = ball.AddComponent<Receiver>();
        var ticks = 0;
        Tween.ValueTo(ball, Tween.Hash("from", 4f, "to", 1f, "time", 0.5f, "easetype", EaseType.Linear,
            "onupdate", (Action<float>)r.OnUpdateSpeed, "oncomplete", (Action)r.OnCompleteUpdateSpeed));
        // This ramp passes a plain Action, so onupdate accepts a callback without the value as
        // well as an Action<float>.
        Tween.ValueTo(ball, Tween.Hash("from", 0f, "to", 1f, "time", 0.5f, "onupdate", (Action)(() => ticks++)));

        // The tweens last 30 steps; the ten extra ones would expose reports made after the end.
        Step(40);
        Assert.Equal(30, r.Values.Count);
        // The first report comes after one step, not at the start value: 4 - 3 × 1/30 = 3.9. Index
        // 14 is the fifteenth report, halfway, which gives 2.5.
        Assert.Equal(4f - (3f / 30f), r.Values[0], 4);
        Assert.Equal(2.5f, r.Values[14], 4);
        Assert.Equal(1f, r.Values[^1]);
        Assert.Equal(30, ticks);
        Assert.Equal(1, r.Completed);
    }

    [Fact]
    public void Path_by_speed_moves_at_constant_speed_along_the_length_and_keeps_z_in_2d_mode()
    {
        // In 2D mode the z values of the path count neither for position nor for length. With them
        // the legs would measure about 3.16 and 7.07, and the duration below would no longer be 10
        // / 2 = 5 seconds.
        Tween.Init2DMode();
        var coin = new GameObject("coin");
        coin.Transform.Position = new Vector3(0, 0, 5);

        // Legs of 3 and 7 units: 10 in all, at 2 units a second.
        Vector3[] path = [new(0, 0, 0), new(3, 0, 1), new(3, 7, 2)];
        var tween = Tween.MoveAlongPath(coin, Tween.Hash("path", path, "speed", 2f, "easeType", "linear"))!;
        Assert.Equal(5f, tween.Duration, 4);

        var previous = coin.Transform.Position;
        // Each step covers 2/60 of a unit, so the corner at 3 units falls at the end of the
        // ninetieth step, index 89. Rounding can put that step partly on either leg, where the
        // straight distance is shorter than the path travelled, so it is left out of the speed
        // check.
        var steps = new List<float>();
        // Five seconds are 300 steps; stopping at 299 leaves the coin one step short of the end,
        // and the step after the loop must finish the tween.
        for (var i = 0; i < 299; i++)
        {
            Step();
            var p = coin.Transform.Position;
            Assert.Equal(5f, p.Z);
            steps.Add(Vector3.Distance(previous, p));
            previous = p;
        }

        // Frames that do not cross the corner cover speed × frame time exactly.
        Assert.All(steps.Where((_, i) => i != 89), d => Assert.Equal(2f / 60f, d, 4));
        AssertNear(new Vector3(3, 7 - (2f / 60f), 5), coin.Transform.Position);

        Step();
        AssertNear(new Vector3(3, 7, 5), coin.Transform.Position, 1e-5f);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void Path_starting_away_from_the_object_goes_there_first_and_follows_z_in_3d_mode()
    {
        var o = new GameObject("o");
        // The object stands at the origin, so a leg of 4 units to the first point is put before
        // the path's own 4. With 8 units in one second, the first point is reached at step 30 and
        // the last at step 60.
        Tween.MoveAlongPath(o, new TweenOptions { Path = [new(0, 0, 4), new(0, 4, 4)], Time = 1f, EaseType = EaseType.Linear });

        Step(30);
        AssertNear(new Vector3(0, 0, 4), o.Transform.Position);
        Step(30);
        AssertNear(new Vector3(0, 4, 4), o.Transform.Position);
    }

    /// <summary>
    /// Each pass takes 60 steps. PingPong at 90 is 1.5 passes, halfway back, and at 150 it is 2.5
    /// passes, halfway out again. Loop jumps back to the start, so 75 and 135 steps both stand a
    /// quarter into a pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, 90, 0.5f)]
    [InlineData(LoopType.PingPong, 120, 0f)]
    [InlineData(LoopType.PingPong, 150, 0.5f)]
    [InlineData(LoopType.Loop, 75, 0.25f)]
    [InlineData(LoopType.Loop, 135, 0.25f)]
    public void Looping_tweens_repeat_and_never_complete(LoopType loop, int frames, float expectedX)
    {
        var o = new GameObject("o");
        var r = o.AddComponent<Receiver>();
        Tween.MoveTo(o, new TweenOptions
        {
            Position = Vector3.UnitX,
            Time = 1f,
            EaseType = EaseType.Linear,
            LoopType = loop,
            OnComplete = r.OnCompleteUpdateSpeed,
        });

        Step(frames);
        Assert.Equal(expectedX, o.Transform.Position.X, 3);
        // The tween remains registered however many passes it has made, so only Stop, destruction
        // or replacement would end it.
        Assert.Equal(1, Tween.Count(o));
        Assert.Equal(0, r.Completed);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_unless_told_to_ignore_it()
    {
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        Tween.MoveTo(scaled, new TweenOptions { Position = Vector3.UnitX, EaseType = EaseType.Linear });
        Tween.MoveTo(unscaled, new TweenOptions { Position = Vector3.UnitX, EaseType = EaseType.Linear, IgnoreTimeScale = true });

        Step(15);
        Time.TimeScale = 0f;
        // While the scale is zero only the unscaled tween gains these 30 steps: (15 + 30) / 60 =
        // 0.75, against 15 / 60 = 0.25 for the scaled one.
        Step(30);
        Assert.Equal(0.25f, scaled.Transform.Position.X, 3);
        Assert.Equal(0.75f, unscaled.Transform.Position.X, 3);

        Time.TimeScale = 2f;
        // At double scale 15 steps count as half a second, taking the scaled tween from 0.25 to
        // 0.75.
        Step(15);
        Assert.Equal(0.75f, scaled.Transform.Position.X, 3);
    }

    [Fact]
    public void Stop_leaves_the_object_where_it_is_and_skips_completion()
    {
        var o = new GameObject("o");
        var r = o.AddComponent<Receiver>();
        Tween.MoveTo(o, new TweenOptions { Position = Vector3.UnitX, EaseType = EaseType.Linear, OnComplete = r.OnCompleteUpdateSpeed });
        Tween.ScaleTo(o, new TweenOptions { Scale = Vector3.Zero, OnComplete = r.OnCompleteUpdateSpeed });
        var other = new GameObject("other");
        Tween.MoveTo(other, new TweenOptions { Position = Vector3.UnitX });

        Step(30);
        // Stopping by object ends both its move and its scale tween, while the tween on the other
        // object runs on to its target.
        Tween.Stop(o);
        var at = o.Transform.Position;
        // Long enough for both stopped tweens to have completed if either were still running.
        Step(60);
        Assert.Equal(at, o.Transform.Position);
        Assert.Equal(0, r.Completed);
        Assert.Equal(0, Tween.Count(o));
        Assert.Equal(Vector3.UnitX, other.Transform.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_silently_and_one_on_an_inactive_object_waits()
    {
        using var log = new LogCapture();
        var doomed = new GameObject("doomed");
        var r = doomed.AddComponent<Receiver>();
        Tween.ValueTo(doomed, Tween.Hash("from", 0f, "to", 1f, "time", 1f, "onupdate", (Action<float>)r.OnUpdateSpeed, "oncomplete", (Action)r.OnCompleteUpdateSpeed));
        var sleeper = new GameObject("sleeper");
        Tween.MoveTo(sleeper, new TweenOptions { Position = Vector3.UnitX, EaseType = EaseType.Linear });

        Step(10);
        GameObject.Destroy(doomed);
        sleeper.SetActive(false);
        // The sleeper's tween keeps its 10 steps of progress through these 100 and is not counted
        // forward. The 50 steps after reactivation therefore bring it to exactly 60.
        Step(100);
        Assert.Equal(0, Tween.Count(doomed));
        Assert.Equal(10f / 60f, sleeper.Transform.Position.X, 4);

        sleeper.SetActive(true);
        Step(50);
        Assert.Equal(1f, sleeper.Transform.Position.X, 4);
        // Losing the target object is a normal end for a tween, so it must not write to the log.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Local_moves_use_the_parents_space_and_delays_take_the_start_when_they_end()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var marker = parent.CreateChild("marker");
        Tween.MoveTo(marker, Tween.Hash("position", new Vector3(0, 3, 0), "isLocal", true, "time", 3f, "easetype", "easeOutSine", "delay", 0.5f));

        Step(15);
        // Moved in the middle of the 30-step delay. The tween must start from this point, not from
        // where the marker stood when MoveTo was called.
        marker.Transform.LocalPosition = new Vector3(1, 0, 0);
        Step(14);
        Assert.Equal(new Vector3(1, 0, 0), marker.Transform.LocalPosition);

        // That makes 120 steps, or 2 seconds: less the delay, 1.5 of 3 seconds are done.
        // easeOutSine at one half is sin(π/4), about 0.707, and this is the fraction used in the
        // Lerp.
        Step(91);
        var expected = Vector3.Lerp(new Vector3(1, 0, 0), new Vector3(0, 3, 0), MathF.Sin(MathF.PI / 4f));
        AssertNear(expected, marker.Transform.LocalPosition);

        Step(90);
        // World position is the local target scaled and shifted by the parent: (0, 3, 0) × 2 +
        // (10, 0, 0).
        AssertNear(new Vector3(10, 6, 0), marker.Transform.Position);
    }

    [Fact]
    public void Scale_to_zero_shrinks_the_local_scale()
    {
        var ball = new GameObject("ball");
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        Tween.ScaleTo(ball, Tween.Hash("scale", Vector3.Zero, "time", 0.4f, "easetype", "linear"));

        // The 0.4 seconds are 24 steps, so 12 of them take the scale from 2 to 1.
        Step(12);
        AssertNear(Vector3.One, ball.Transform.LocalScale);
        Step(12);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalScale);
    }

    [Fact]
    public void Hash_reads_keys_in_any_case_and_logs_what_it_cannot_use()
    {
        using var log = new LogCapture();
        // The whole numbers and doubles are converted to float. The unknown key and the two
        // unusable values, "long" and "wobbly", give the three log lines, and the earlier valid
        // time and easing stay in place.
        var o = Tween.Hash("EaseType", "easeInOutSine", "LoopType", "pingpong", "Time", 2, "speed", 1.5, "IsLocal", true,
            "colour", "red", "time", "long", "easetype", "wobbly");
        Assert.Equal((EaseType.EaseInOutSine, LoopType.PingPong, 2f, 1.5f, true), (o.EaseType, o.LoopType, o.Time, o.Speed, o.IsLocal));
        Assert.Equal(3, log.Lines.Count);
        Assert.True(log.Has("'colour'"));

        Assert.Equal(LoopType.PingPong, Tween.Hash("looptype", 2).LoopType);
        Assert.Equal(LoopType.Loop, Tween.Hash("looptype", "loop").LoopType);
        Assert.Equal(EaseType.EaseOutExpo, Tween.Hash().EaseType);
    }

    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one()
    {
        // Going through the enum makes a newly added easing subject to the same end-point rule
        // without a change here.
        foreach (var ease in Enum.GetValues<EaseType>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }

        Assert.True(Easing.Evaluate(EaseType.EaseOutExpo, 0.3f) > 0.8f);
        // Back and spring curves overshoot before they settle, so eased values must not be clamped
        // to the range 0 to 1.
        Assert.True(Easing.Evaluate(EaseType.EaseOutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(EaseType.Spring, 0.3f) > 1f);
    }

    [Fact]
    public void Callbacks_of_a_destroyed_behaviour_are_skipped_and_a_failing_one_is_logged()
    {
        using var log = new LogCapture();
        var ball = new GameObject("ball");
        var cannon = new GameObject("cannon");
        var gone = cannon.AddComponent<Receiver>();
        // The tweens belong to the ball but call into the cannon's component. Destroying the
        // cannon must silence the callbacks without stopping the ball's movement.
        Tween.MoveTo(ball, new TweenOptions { Position = Vector3.UnitX, Time = 0.5f, OnComplete = gone.OnCompleteUpdateSpeed });
        Tween.ValueTo(ball, new TweenOptions { From = 0f, To = 1f, Time = 0.5f, OnUpdate = gone.OnUpdateSpeed });
        var failing = Tween.ValueTo(ball, new TweenOptions { From = 0f, To = 1f, Time = 0.1f, OnUpdate = _ => throw new InvalidOperationException("bad") });
        Step(5);
        GameObject.Destroy(cannon);
        Step();
        // Taken one step after Destroy, once the destruction has taken effect, so later growth
        // would mean a call into a dead component.
        var seen = gone.Values.Count;

        Step(40);
        Assert.Equal(0, gone.Completed);
        Assert.Equal(seen, gone.Values.Count);
        Assert.Equal(Vector3.UnitX, ball.Transform.Position);
        Assert.False(failing.IsRunning);
        Assert.Contains(log.Lines, l => l.Text.Contains("bad", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_while_value_ramps_run_side_by_side()
    {
        var ball = new GameObject("ball");
        var r = ball.AddComponent<Receiver>();
        var first = Tween.MoveTo(ball, new TweenOptions { Position = new Vector3(10, 0, 0), OnComplete = r.OnCompleteUpdateSpeed })!;
        var ramp = Tween.ValueTo(ball, new TweenOptions { From = 0f, To = 1f, Time = 2f, OnUpdate = r.OnUpdateSpeed });
        Step(10);

        var second = Tween.MoveTo(ball, new TweenOptions { Position = new Vector3(0, 5, 0), Time = 0.5f })!;
        var scale = Tween.ScaleTo(ball, new TweenOptions { Scale = Vector3.Zero })!;
        // Replacement takes effect within the MoveTo call, before another step. A scale tween is
        // of a different kind and leaves the move alone.
        Assert.False(first.IsRunning);
        Assert.True(ramp.IsRunning && second.IsRunning && scale.IsRunning);

        // By now the first move would have completed too, so the zero count shows that being
        // replaced skips its completion. The ramp lasts 120 steps and has reported once in each of
        // the 70 so far.
        Step(60);
        AssertNear(new Vector3(0, 5, 0), ball.Transform.Position, 1e-5f);
        Assert.Equal(0, r.Completed);
        Assert.Equal(70, r.Values.Count);
    }
}
