/*
 * Runs whole levels against MainController to pin when a level is won, lost or refused, and what
 * is then stored and reported through RunStats. Levels are given as short JSON texts; balls come
 * from their waves or are placed directly with Chain, and the tests step frames until the state of
 * interest is reached. Some settings, such as quitWhenEnded, are static and must be set before the
 * level starts.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hints;
using Rollburst.Progress;
using Rollburst.UI.Hud;
using Rollburst.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.Play;

public sealed class MainControllerTests : PlayTest
{
    private const Sphere.Type Red = Sphere.Type.Sphere1;

    [Fact]
    public void The_fifth_counted_ball_in_the_hole_ends_the_level_at_once()
    {
        var main = StartLevel(Level(NoWaves));
        // With no waves the track stays empty, and that alone must neither count a ball nor end
        // the level.
        StepSeconds(3f);
        Assert.Equal(0, main.numBallFallHoles);

        // The chain has a pusher and six counted balls, one more than needed to lose. The sixth
        // still falls in after the level has ended, which is why the count reaches 6 below while
        // the result stays a loss.
        Chain(8.8f, 2f, Sphere.Type.Pusher, Red, Red, Red, Red, Red, Red);
        while (main.numBallFallHoles < 4)
        {
            Step();
            Assert.Equal(MainController.Status.Playing, main.status);
        }

        while (main.numBallFallHoles < 5)
        {
            Step();
        }

        Assert.Equal(MainController.Status.Completed, main.status);
        Assert.False(main.isWin);
        Assert.Equal((false, "completed"), (RunStats.Win, RunStats.Status));
        Step(60);
        Assert.Equal(6, main.numBallFallHoles);
        Assert.Equal(1, LevelController.GetUnlockLevel());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_asked_to_stop_with_the_level_quits_on_the_frame_it_ends(bool untilEnd)
    {
        MainController.quitWhenEnded = untilEnd;
        var main = StartLevel(Level(NoWaves));
        Chain(8.8f, 2f, Sphere.Type.Pusher, Red, Red, Red, Red, Red, Red);
        while (main.status == MainController.Status.Playing)
        {
            Assert.Null(RunStats.EndFrame);
            Step();
        }

        // The end frame is recorded in both cases; the flag decides only whether the application
        // also quits.
        Assert.Equal(Rollburst.Engine.Timing.Time.FrameCount, RunStats.EndFrame);
        Assert.Equal(untilEnd, Application.IsQuitting);
    }

    [Fact]
    public void A_loss_by_the_last_ball_of_the_last_track_stays_a_loss()
    {
        // The fifth ball both reaches the limit for a loss and empties the only track after its
        // last wave. The track is still counted as complete, but that must not turn the loss into
        // a win or store a result.
        var main = StartLevel(Level("{ \"listBalls\": \"1 1 1 1 1\" }"));
        StepSeconds(12f);

        Assert.True(Track().completeSpawning);
        Assert.Empty(Track().spheres);
        Assert.Equal(5, main.numBallFallHoles);
        Assert.Equal(1, main.numCompletePaths);
        Assert.False(main.isWin);
        Assert.Equal(-1, LevelController.GetNumStar(1, -1));
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 5, 5)]
    public void A_track_emptied_into_the_hole_after_its_last_wave_wins_and_stores_progress(int level, int unlocked, int expectedUnlocked)
    {
        // In the second case level 5 is already unlocked, so winning level 3 must leave it at 5
        // and not lower it to 4.
        LevelController.SetUnlockLevel(unlocked);
        var main = StartLevel(Level("{ \"listBalls\": \"1\" }"), level);
        StepSeconds(12f);

        Assert.Equal(1, main.numBallFallHoles);
        Assert.Equal(MainController.Status.Completed, main.status);
        Assert.True(main.isWin);
        // A single ball in the hole is below the limit of five, so this is a win. No score was
        // made, so it is stored with 0 stars, which differs from the -1 of a level without a
        // result.
        Assert.Equal(0, LevelController.GetNumStar(level, -1));
        Assert.Equal(expectedUnlocked, LevelController.GetUnlockLevel());
        Assert.Equal(1, Utils.GetNumAttempts(level));
    }

    /// <summary>
    /// The second case is a loss: the attempt is still saved, but no stars are stored and level 2
    /// stays locked.
    /// </summary>
    [Theory]
    [InlineData("{ \"listBalls\": \"1\" }", 1, 0, 2)]
    [InlineData("{ \"listBalls\": \"1 1 1 1 1\" }", 1, -1, 1)]
    public void A_level_result_reaches_the_disk_as_soon_as_the_level_ends(string wave, int attempts, int stars, int unlocked)
    {
        var main = StartLevel(Level(wave));
        while (main.status == MainController.Status.Playing)
        {
            Step();
        }

        // Forgetting what is only in memory is what a game killed on the result screen does.
        CPrefs.Reload();
        Assert.Equal(stars, LevelController.GetNumStar(1, -1));
        Assert.Equal(unlocked, LevelController.GetUnlockLevel());
        Assert.Equal(attempts, Utils.GetNumAttempts(1));
    }

    [Fact]
    public void Two_tracks_are_won_one_second_after_the_second_is_cleared()
    {
        const string tracks = "[[[-2, -5], [-2, 5]], [[2, -5], [2, 5]]]";
        var main = StartLevel(Level("{ \"listBalls\": \"1\" }", tracks));
        while (!Track(0).completeSpawning || !Track(1).completeSpawning)
        {
            Step();
        }

        Clear(Track(0));
        Assert.Equal(1, main.numCompletePaths);
        // Waiting two seconds, twice the delay of a win, shows that one cleared track does not
        // start the countdown while the other still has balls.
        StepSeconds(2f);
        Assert.Equal(MainController.Status.Playing, main.status);

        Clear(Track(1));
        StepSeconds(0.95f);
        Assert.Equal(MainController.Status.Playing, main.status);
        StepSeconds(0.1f);
        Assert.Equal(MainController.Status.Completed, main.status);
        Assert.True(main.isWin);
        Assert.Equal(0, main.numBallFallHoles);
    }

    /// <summary>
    /// The last value is the guide expected to show, with -1 for none. Levels 4 and 5 each have a
    /// tip, level 8 has none, and level 4 shows nothing while the guides are not done.
    /// </summary>
    [Theory]
    [InlineData(4, true, (int)Guide.Type.TipSkipBall)]
    [InlineData(5, true, (int)Guide.Type.TipSwitchBalls)]
    [InlineData(8, true, -1)]
    [InlineData(4, false, -1)]
    public void Tips_are_shown_by_level_once_the_swap_guide_is_done(int level, bool guidesDone, int shown)
    {
        Guide.Type? expected = shown < 0 ? null : (Guide.Type)shown;
        foreach (var type in Enum.GetValues<Guide.Type>())
        {
            Guide.SetDone(type, guidesDone);
        }

        // The panels must exist before the level starts, because the tip is chosen during the
        // start and is looked for right after it.
        var panels = Enum.GetValues<Guide.Type>().ToDictionary(t => t, Panel);
        StartLevel(Level(NoWaves), level);

        foreach (var (type, content) in panels)
        {
            Assert.Equal(type == expected, content.ActiveSelf);
        }

        // The level is marked as having shown its tip only if a panel really opened, so a tip held
        // back by an unfinished guide is not lost.
        Assert.Equal(expected is not null, Utils.IsTipShown(level));
    }

    [Fact]
    public void A_pause_left_over_from_an_abandoned_level_does_not_hold_the_next()
    {
        // Both fields are static and so outlive a level. The end time of 1000 s lies far beyond
        // this run, so if starting a level did not clear the pause, the balls would never move.
        SphereController.isPausing = true;
        SphereController.endPausedTime = 1000f;
        StartLevel(Level("{ \"listBalls\": \"1 2 3\" }", "[" + LongTrack + "]"));
        StepSeconds(6f);

        Assert.Equal(4, Track().spheres.Count);
        Assert.True(Along(Track().spheres[0]) > 3f);
    }

    [Fact]
    public void The_explosion_streak_survives_a_shot_only_after_an_explosion()
    {
        var main = StartLevel(Level(NoWaves));
        // Two explosions are on record here, but none has followed the last shot.
        main.numContinuousExplode = 2;
        main.OnCannonShoot();
        Step();
        // Marks an explosion as having just happened, later than the first shot. The next shot
        // therefore keeps the streak at 3; the one after it has no new explosion behind it and
        // resets the streak to 0. The Step calls in between move the clock on, so that the times
        // differ.
        main.lastSuccessShootTime = Rollburst.Engine.Timing.Time.GameTime;
        main.numContinuousExplode = 3;
        Step();
        main.OnCannonShoot();
        Assert.Equal(3, main.numContinuousExplode);

        Step();
        main.OnCannonShoot();
        Assert.Equal(0, main.numContinuousExplode);
    }

    [Fact]
    public void A_refused_record_ends_a_headless_run_with_code_3_and_stores_nothing()
    {
        AllowError("must hold at least one wave");
        MainController.quitOnRefusedLevel = true;
        // The file parses as JSON but has an empty wave list, so the reader refuses it with an
        // error naming the field. The level must then stop before it counts an attempt or creates
        // a track.
        WriteLevel(2, "{ \"attacks\": [], \"paths\": [[[0, 0]]] }");
        LevelController.SetCurrentLevel(2);
        PlayScene.Build();
        Step();

        Assert.Equal(MainController.EXIT_BAD_LEVEL, RunStats.ExitCode);
        Assert.Equal("Level_2: field 'attacks' must hold at least one wave", RunStats.Error);
        Assert.True(Application.IsQuitting);
        Assert.Equal(0, Utils.GetNumAttempts(2));
        Assert.Empty(MainController.instance!.sphereControllers);
        Assert.Contains(LogLines, l => l.Contains("Level_2: field 'attacks'", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_window_a_refused_record_is_shown_and_the_map_returns()
    {
        AllowError("the level file is missing");
        GameScenes.RegisterAll();
        LevelController.SetCurrentLevel(7);
        // Going through SceneManager, with the scenes registered, lets the controller really
        // return to the map. Level 7 has no file here, and as a quit was not asked for, no exit
        // code is set.
        SceneManager.LoadImmediately(SceneIndex.Play);
        Step();

        Assert.NotNull(GameObject.Find("RefusedLevel"));
        Assert.Equal("Level_7: the level file is missing", RunStats.Error);
        Assert.Null(RunStats.ExitCode);
        StepSeconds(MainController.REFUSED_MESSAGE_TIME + ScreenFader.DURATION + 0.1f);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
    }

    /// <summary>
    /// Builds a guide whose content starts hidden and returns that content, so a test can see
    /// whether the level switched it on. The guide object itself stays active.
    /// </summary>
    private static GameObject Panel(Guide.Type type)
    {
        var obj = new GameObject("Guide" + type);
        var content = new GameObject("Content");
        content.Transform.SetParent(obj.Transform);
        content.SetActive(false);
        var guide = obj.AddComponent<Guide>();
        guide.type = type;
        guide.content = content;
        return content;
    }

    private static void Clear(SphereController c)
    {
        // Goes through a copy, since destroying balls empties the track's own list.
        foreach (var s in c.spheres.ToList())
        {
            s.MyDestroy();
        }
    }
}
