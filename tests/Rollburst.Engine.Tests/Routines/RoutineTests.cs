/*
 * Checks when routines resume and when they end. Routines start on a Host behaviour, and the
 * inherited Step advances the engine by whole frames, so the expected values are frame numbers at
 * 60 frames a second. Marks waits, then notes the frame in a list; Host keeps a journal for
 * checking order within a frame. Time.TimeScale is shared state that slows or stops scaled waits
 * only.
 */
using System.Collections;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host : Behaviour
    {
        public List<string> Journal { get; } = [];

        /// <summary>
        /// Lets a test start a routine from inside Update. It is cleared before the start, so the
        /// routine starts once and not again on the next frame.
        /// </summary>
        public Func<Host, IEnumerator>? StartWith { get; set; }

        protected override void Update()
        {
            if (StartWith is { } body)
            {
                StartWith = null;
                StartRoutine(body(this));
            }
        }

        protected override void LateUpdate() => Journal.Add("late");
    }

    /// <summary>
    /// Yields before it records, so the list stays empty until the first wait is over, and its
    /// length counts completed waits.
    /// </summary>
    private static IEnumerator Marks(List<int> at, object? wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return wait;
            at.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Scaled_waits_stop_while_time_is_frozen_and_real_waits_do_not()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var scaled = new List<int>();
        var real = new List<int>();
        host.StartRoutine(Marks(scaled, Wait.Seconds(0.5f), 1));
        host.StartRoutine(Marks(real, Wait.RealSeconds(0.5f), 1));

        Step(10);
        Time.TimeScale = 0f;
        Step(60);
        // Half a second is 30 frames, and the frozen time scale from frame 10 on does not delay
        // the real wait.
        Assert.Equal([30], real);
        Assert.Empty(scaled);

        Time.TimeScale = 1f;
        // The scaled wait used 10 of its 30 frames before the freeze, and frames 11 to 70 do not
        // count. It needs 20 more: 19 reach frame 89 with nothing yet, and the next one ends it at
        // frame 90.
        Step(19);
        Assert.Empty(scaled);
        Step(1);
        Assert.Equal([90], scaled);
    }

    [Fact]
    public void Next_frame_and_end_of_frame_resume_where_they_should()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var frames = new List<int>();
        host.StartRoutine(Marks(frames, null, 3));
        Assert.Empty(frames);
        Step(3);
        Assert.Equal([1, 2, 3], frames);

        // Started during an update, an end-of-frame wait resumes after that same frame's late updates.
        host.StartWith = h => EndOfFrame(h);
        Step();
        // Three "late" entries come from the first three frames. The fourth belongs to frame 4 and
        // must precede the routine's own entry.
        Assert.Equal(["late", "late", "late", "late", "end of frame 4"], host.Journal);

        static IEnumerator EndOfFrame(Host h)
        {
            yield return Wait.EndOfFrame;
            h.Journal.Add($"end of frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        var outer = host.StartRoutine(Outer());
        Step(5);
        Assert.Equal(["outer start", "inner 0", "inner 1", "inner 2", "outer end"], log);
        Assert.False(outer.IsRunning);

        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding an enumerator runs it as a nested routine; "outer end" is logged only once
            // Inner has finished its three waits.
            yield return Inner();
            log.Add("outer end");
        }

        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                log.Add($"inner {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_die_with_their_object_when_it_is_destroyed_or_deactivated_or_when_stopped()
    {
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var c = new GameObject("c").AddComponent<Host>();
        var fa = new List<int>();
        var fb = new List<int>();
        var fc = new List<int>();
        var ra = a.StartRoutine(Marks(fa, null, 100));
        var rb = b.StartRoutine(Marks(fb, null, 100));
        var rc = c.StartRoutine(Marks(fc, null, 100));
        var other = c.StartRoutine(Marks([], null, 100));
        Step(2);

        // Destroy takes effect at the end of the coming frame, so this routine still resumes once
        // more: three marks against two for the others, which end at once.
        GameObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        c.StopRoutine(rc);
        Step(5);
        // Activating the object again must not revive the routine that ended when it was
        // deactivated.
        b.GameObject.SetActive(true);
        Step(5);

        Assert.Equal(3, fa.Count);
        Assert.Equal(2, fb.Count);
        Assert.Equal(2, fc.Count);
        Assert.False(ra.IsRunning || rb.IsRunning || rc.IsRunning);
        // Stopping one routine leaves another on the same host alone. Its 100 waits far outlast
        // the 12 frames stepped here.
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var log = new LogCapture();
        var host = new GameObject("host").AddComponent<Host>();
        host.GameObject.SetActive(false);
        var ran = new List<int>();
        // The call does not throw: it returns a routine that is not running and logs a message
        // naming the object.
        var r = host.StartRoutine(Marks(ran, null, 1));
        Step(2);
        Assert.False(r.IsRunning);
        Assert.Empty(ran);
        Assert.True(log.Has("'host'"));
    }
}
