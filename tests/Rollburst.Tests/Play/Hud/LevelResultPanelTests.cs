/*
 * Plays a level to its win or loss, then checks the result panel and the scene its button leads
 * to. A win is forced by letting the chain finish spawning and destroying it, a loss by stepping a
 * placed chain until the status changes. ClickButton then sends real pointer input, after which
 * Main refers to the newly loaded scene and the old controller is kept only for comparison.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Hud;
using Rollburst.Play.Score;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Hud;

public sealed class LevelResultPanelTests : PlayTest
{
    private const string OneBall = "{ \"listBalls\": \"1\" }";

    /// <summary>
    /// The button loads the play scene through SceneManager, so the scenes have to be registered
    /// before any test clicks it.
    /// </summary>
    public LevelResultPanelTests() => GameScenes.RegisterAll();

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_win_shows_the_result_a_second_later_and_the_button_starts_the_next_level(bool nextExists, int expectedLevel)
    {
        // Without a file for level 2 the win still unlocks level 2, but the button starts level 1
        // instead.
        if (nextExists)
        {
            WriteLevel(2, Level(NoWaves));
        }

        var main = StartLevel(Level(OneBall));
        // Waiting for the end of spawning makes sure no further ball enters after Clear has
        // emptied the track.
        while (!Track().completeSpawning)
        {
            Step();
        }

        ScoreNumber.instance!.AddScore(1300);
        Clear();
        var panel = main.resultPanel!;
        // 0.95 s and then 1.05 s in total bracket the one-second delay.
        StepSeconds(0.95f);
        Assert.False(panel.content!.ActiveInHierarchy);
        StepSeconds(0.1f);

        Assert.True(panel.content.ActiveInHierarchy);
        Assert.Equal(
            (LevelResultPanel.WinTitle, "Score 1300", LevelResultPanel.NextCaption),
            (panel.title!.Content, panel.score!.Content, panel.caption!.Content));
        Assert.Equal([true, true, false], panel.stars.Select(s => s!.ActiveSelf));
        Assert.Equal((2, 2), (LevelController.GetNumStar(1, -1), LevelController.GetUnlockLevel()));

        ClickButton();
        Assert.NotSame(main, Main);
        Assert.Equal(GameScenes.Play, SceneManager.ActiveSceneIndex);
        Assert.Equal((expectedLevel, expectedLevel), (Main.level, LevelController.GetCurrentLevel()));
        Assert.Equal(MainController.Status.Playing, Main.status);
        Assert.False(Main.resultPanel!.content!.ActiveSelf);
        Assert.Null(RunStats.Win);
    }

    [Fact]
    public void A_loss_shows_the_stars_reached_at_once_and_retry_replays_the_same_level()
    {
        WriteLevel(4, Level(NoWaves));
        var main = StartLevel(Level(NoWaves), level: 3);
        ScoreNumber.instance!.AddScore(700);
        Chain(8.8f, 2f, Sphere.Type.Pusher, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        while (main.status == MainController.Status.Playing)
        {
            Step();
        }

        var panel = main.resultPanel!;
        Assert.True(panel.content!.ActiveInHierarchy);
        Assert.Equal(
            (LevelResultPanel.LossTitle, "Score 700", LevelResultPanel.RetryCaption),
            (panel.title!.Content, panel.score!.Content, panel.caption!.Content));
        Assert.Equal([true, false, false], panel.stars.Select(s => s!.ActiveSelf));

        ClickButton();
        Assert.NotSame(main, Main);
        // Level 4 exists, yet level 3 is replayed. The star shown on the panel is not stored:
        // GetNumStar returns the passed default of -1.
        Assert.Equal((3, 3, 1), (Main.level, LevelController.GetCurrentLevel(), LevelController.GetUnlockLevel()));
        Assert.Equal(-1, LevelController.GetNumStar(3, -1));
    }

    // The button sits 150 design pixels below the centre of the board; the pop-in has settled by then.
    private void ClickButton()
    {
        StepSeconds(0.5f);
        Pointer(InputKind.Down, 0f, -1.5f);
        // The release is stamped two frames ahead, so press and release land in different frames;
        // the four steps below run past both.
        Pointer(InputKind.Up, 0f, -1.5f, Rollburst.Engine.Timing.Time.FrameCount + 2);
        Step(4);
    }

    private static void Clear()
    {
        // ToList makes a copy, so destroying balls cannot disturb the enumeration if it changes
        // the track's list.
        foreach (var s in Track().spheres.ToList())
        {
            s.MyDestroy();
        }
    }
}
