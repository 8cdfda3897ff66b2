/*
 * Plays levels to their end, or pauses them, and follows the dialogs that open: what they show,
 * what is stored, and which scene or level comes next. Simulated time moves only through Step and
 * StepSeconds, so delays are checked by looking just before and just after the moment they should
 * end. Dialogs are reached through the shared DialogController instance, and their buttons are
 * pressed by object name.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.Play;

public sealed class LevelEndTests : PlayTest
{
    private const string OneBall = "{ \"listBalls\": \"1\" }";

    /// <summary>
    /// The next and replay buttons change scenes, so the scenes must be registered before a test
    /// taps them.
    /// </summary>
    public LevelEndTests() => GameScenes.RegisterAll();

    private static DialogController Dialogs => DialogController.instance!;

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_win_opens_the_complete_dialog_a_second_later_its_stars_pop_and_next_goes_on_with_the_next_level(bool nextExists, int expectedLevel)
    {
        // Level 2 gets a file only in the first case. Without it, tapping next still leads to the
        // map, but the current level stays 1.
        if (nextExists)
        {
            WriteLevel(2, Level(NoWaves));
        }

        var main = StartLevel(Level(OneBall));
        // Balls must not be cleared before the track has finished spawning, since the level can be
        // won only once nothing more is to come.
        while (!Track().completeSpawning)
        {
            Step();
        }

        ScoreNumber.instance!.AddScore(1300);
        Clear();
        // 0.95 s and then 0.1 s more bracket the one-second delay, with some room for the length
        // of a frame.
        StepSeconds(0.95f);
        Assert.False(Dialogs.IsDialogShowing());
        StepSeconds(0.1f);

        var dialog = Assert.IsType<CompleteDialog>(Dialogs.current);
        Assert.Equal((true, 2, 1300, 1), (dialog.isWin, dialog.numStars, dialog.score, dialog.level));
        Assert.Equal((true, false), (dialog.complete!.ActiveSelf, dialog.fail!.ActiveSelf));
        // The -1 passed to GetNumStar is what it returns when the level has no stored result,
        // which keeps that apart from a win with 0 stars.
        Assert.Equal((2, 2), (LevelController.GetNumStar(1, -1), LevelController.GetUnlockLevel()));

        // One coin for each star reached: the 10 a new player starts with, and 2.
        Assert.Equal((12, 2), (CurrencyController.GetBalance(), dialog.coins));

        StepSeconds(0.65f);
        Assert.True(dialog.starsAnim!.IsInState("Idle"));
        StepSeconds(0.1f);
        Assert.True(dialog.starsAnim.IsInState("Two"));
        StepSeconds(2f);
        Assert.Equal("1300", dialog.scoreText!.Content);
        Assert.Equal(2, dialog.GameObject.GetComponentInChildren<StarRow>()!.Popped);

        // Only its buttons leave the level-complete dialog.
        Press(Key.Escape);
        Step(2);
        Assert.Same(dialog, Dialogs.current);

        Tap("Complete.next");
        // Changing scene takes one fade out and one fade in; the extra 0.1 s covers rounding to
        // whole frames.
        StepSeconds((2f * ScreenFader.DURATION) + 0.1f);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.Null(MainController.instance);
        Assert.Equal(expectedLevel, LevelController.GetCurrentLevel());
        Assert.False(Dialogs.IsDialogShowing());
    }

    [Fact]
    public void A_loss_opens_the_dialog_at_once_without_stars_and_replay_plays_the_same_level_again()
    {
        // Level 4 exists, so staying on level 3 after the replay cannot be put down to a missing
        // next level.
        WriteLevel(4, Level(NoWaves));
        var main = StartLevel(Level(NoWaves), level: 3);
        ScoreNumber.instance!.AddScore(700);
        // Five coloured balls are exactly the number that loses a level once they reach the hole.
        Chain(8.8f, 2f, Sphere.Type.Pusher, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere1);
        while (main.status == MainController.Status.Playing)
        {
            Step();
        }

        var dialog = Assert.IsType<CompleteDialog>(Dialogs.current);
        Step();
        Assert.Equal((false, 700), (dialog.isWin, dialog.score));
        Assert.Equal((false, true), (dialog.complete!.ActiveSelf, dialog.fail!.ActiveSelf));
        // This is ample time for the stars to have started, since after a win they leave Idle in
        // under a second. Only the score counts up after a loss.
        StepSeconds(2.5f);
        Assert.True(dialog.starsAnim!.IsInState("Idle"));
        Assert.Equal("700", dialog.scoreText!.Content);

        Tap("Complete.replay");
        StepSeconds((2f * ScreenFader.DURATION) + 0.1f);
        // Replay builds a new MainController for the same level. The loss has unlocked nothing,
        // stored no stars and paid no coins.
        Assert.NotSame(main, Main);
        Assert.Equal((3, 3, 1), (Main.level, LevelController.GetCurrentLevel(), LevelController.GetUnlockLevel()));
        Assert.Equal(-1, LevelController.GetNumStar(3, -1));
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY, CurrencyController.GetBalance());
    }

    [Fact]
    public void Escape_pauses_the_level_stops_the_balls_and_resume_lets_them_roll_on()
    {
        StartLevel(Level(NoWaves));
        var balls = Chain(3f, 1f, Sphere.Type.Pusher, Sphere.Type.Sphere1, Sphere.Type.Sphere2);
        Step(10);

        Press(Key.Escape);
        Step(2);
        Assert.IsType<PauseDialog>(Dialogs.current);
        Assert.Equal(0f, Rollburst.Engine.Timing.Time.TimeScale);
        var frozen = Along(balls[0]);
        // StepSeconds still runs frames while the time scale is 0, so an unchanged position shows
        // that the balls really are held.
        StepSeconds(1f);
        Assert.Equal(frozen, Along(balls[0]));

        // A second Escape while the first close still animates changes nothing; the dialog goes once.
        Press(Key.Escape);
        Step();
        Press(Key.Escape);
        Step();
        // Time runs again as soon as the dialog begins to close, before its animation ends, and
        // the second Escape must not pause it again.
        Assert.Equal(1f, Rollburst.Engine.Timing.Time.TimeScale);
        StepSeconds(0.3f);
        Assert.False(Dialogs.IsDialogShowing());
        Assert.Empty(Dialogs.dialogs);
        Assert.True(Along(balls[0]) > frozen);

        // The second round pauses again and leaves through the resume button, which must restore
        // time just as Escape does.
        Press(Key.Escape);
        Step(2);
        StepSeconds(0.3f);
        Tap("Pause.resume");
        Step(2);
        Assert.Equal(1f, Rollburst.Engine.Timing.Time.TimeScale);
        StepSeconds(0.3f);
        Assert.False(Dialogs.IsDialogShowing());
    }

    private static void Clear()
    {
        // Goes through a copy of the list, because removing balls from the live one during the
        // loop would make the enumeration throw.
        foreach (var s in Track().spheres.ToList())
        {
            s.MyDestroy();
        }
    }
}
