using Rollburst.Engine.Hosting;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Replay;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Tests.Util;
using Rollburst.UI.Hud;
using Rollburst.Util;

namespace Rollburst.Tests.Play.Replay;

/// <summary>
/// The controls of a watched replay: a best run of level 1 recorded by the built-in player in a game of its own,
/// watched here in the real play scene, each displayed frame run as a window runs it (idle while paused, ×2 or ×4
/// steps while fast).
/// </summary>
public sealed class ReplayControlsTests : SceneTest
{
    private const int MaxTicks = 20000;

    [Fact]
    public async Task The_controls_are_listed_by_name_along_the_bottom_apart_and_clear_of_the_track()
    {
        await Watch();
        Tick();

        var controls = UiList().Where(e => e.GetProperty("name").GetString()!.StartsWith("replay.", StringComparison.Ordinal)).ToList();
        Assert.Equal([ReplayBar.PAUSE_NAME, ReplayBar.SPEED2_NAME, ReplayBar.SPEED4_NAME, ReplayBar.LEAVE_NAME], controls.Select(e => e.GetProperty("name").GetString()));
        var rects = controls.Select(e => new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle())).ToList();
        Assert.All(rects, r => Assert.True(r.Y >= 1280f - 120f && r.Y + r.Height <= 1280f && r.X >= 0f && r.X + r.Width <= 720f && r.Width >= 80f, $"{r}"));
        for (var i = 1; i < rects.Count; i++)
        {
            Assert.True(rects[i - 1].X + rects[i - 1].Width <= rects[i].X, "controls overlap: " + string.Join(" ", rects));
        }

        // The watcher sees the whole track: no point of its groove lies under a control.
        var camera = Camera.Main!;
        foreach (var track in MainController.instance!.sphereControllers)
        {
            foreach (var w in track.waypoints)
            {
                var p = Screen.ScreenToDesign(camera.WorldToScreenPoint(w));
                Assert.DoesNotContain(rects, r => p.X > r.X - 30f && p.X < r.X + r.Width + 30f && p.Y > r.Y - 30f && p.Y < r.Y + r.Height + 30f);
            }
        }
    }

    [Fact]
    public async Task Pause_holds_the_board_still_and_play_goes_on_to_the_recorded_end()
    {
        var recording = await Watch();
        Run(300);
        Tap(ReplayBar.PAUSE_NAME);
        Tick();
        Assert.True(EngineLoop.Paused);
        var frame = Time.FrameCount;
        var sum = BoardChecksum.Compute();

        Run(240);
        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(sum, BoardChecksum.Compute());

        // Space goes on, as the button does.
        Key(Engine.Inputs.Key.Space);
        Tick();
        Assert.False(EngineLoop.Paused);
        RunToEnd();
        Assert.Null(ReplaySession.Mismatch);
        Assert.Equal(recording.Score, ReplaySession.EndScore);
    }

    [Theory]
    [InlineData(ReplayBar.SPEED2_NAME, 2)]
    [InlineData(ReplayBar.SPEED4_NAME, 4)]
    public async Task Fast_speeds_reach_the_recorded_end_in_fewer_frames_and_a_second_press_goes_back(string control, int speed)
    {
        var recording = await Watch();
        Tap(control);
        Tick();
        Assert.Equal(speed, EngineLoop.StepsPerTick);
        var ticks = 1 + RunToEnd();

        Assert.Null(ReplaySession.Mismatch);
        Assert.Equal(recording.Score, ReplaySession.EndScore);
        Assert.InRange(ticks, (recording.Frames / speed) - 2, (recording.Frames / speed) + 2);

        Tap(control);
        Tick();
        Assert.Equal(1, EngineLoop.StepsPerTick);
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        ReplaySession.Stop();
        MainController.ResetSharedState();
    }

    // Records level 1 in a game of its own, then starts watching it here.
    private async Task<PlayRecording> Watch()
    {
        var data = Path.Combine(DataDir, "recorder");
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--autoplay", "--scene", "play", "--level", "1", "--until-end", "--frames", "40000", "--data-dir", data]);
        Assert.True(code == 0, stderr);
        var recording = PlayRecording.Load(Path.Combine(data, "replays", "level-1.replay"), out var error);
        Assert.True(recording is not null, error);
        Assert.True(recording.Win);

        MainController.ResetSharedState();
        ReplaySession.Start(recording, SceneIndex.Map);
        SceneManager.LoadImmediately(SceneIndex.Play);
        return recording;
    }

    // One displayed frame, as the window runs it.
    private static void Tick()
    {
        if (EngineLoop.Paused)
        {
            EngineLoop.Idle();
            return;
        }

        Step(EngineLoop.StepsPerTick);
    }

    private static void Run(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            Tick();
        }
    }

    // Ticks until the replayed run has ended; returns how many it took.
    private static int RunToEnd()
    {
        var ticks = 0;
        while (!ReplaySession.Ended)
        {
            Assert.True(ticks++ < MaxTicks, "the replay never ended");
            Tick();
        }

        return ticks;
    }
}
