/*
 * Opens the map scene with prepared progress and checks what it shows and how it answers taps,
 * keys, the wheel and drags. Progress is stored before Open, since the tests expect the scene to
 * come up already reflecting it; afterwards they step frames and read the controller, the level
 * buttons, the dialogs or the ui list. The private helpers reach into the open scene, so they are
 * of use only once the map is up. Tests that change shared settings or resource mounts restore
 * them in a finally block.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Scenes;
using Rollburst.Progress;
using Rollburst.Services.Social.Sdk;
using Rollburst.Tests.UI.Scenes;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Map;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Map;

public sealed class MapTests : SceneTest
{
    /// <summary>
    /// Looked up anew on each use, so it follows a reopened scene. The cast throws when the current
    /// controller is not the map's.
    /// </summary>
    private static MapController Map => (MapController)BaseController.GetGameController()!;

    /// <summary>
    /// The scroll tests state their expected offsets as multiples of this value, so they hold for
    /// the window height in use.
    /// </summary>
    private static float HalfHeight => Rollburst.UI.Fitting.UICamera.instance!.height * 100f;

    [Fact]
    public void A_fresh_map_has_level_one_current_and_every_other_level_locked()
    {
        Open(SceneIndex.Map);

        var buttons = Buttons();
        Assert.Equal(CommonConst.TOTAL_LEVELS, buttons.Count);
        // Establishes that the buttons stand in level order, which lets the other tests take level
        // n from index n - 1.
        Assert.Equal(Enumerable.Range(1, CommonConst.TOTAL_LEVELS), buttons.Select(b => b.level));
        Assert.True(buttons[0].IsCurrent);
        Assert.False(buttons[0].stars!.ActiveSelf);
        Assert.NotNull(buttons[0].Transform.Find("LevelHighlight"));
        Assert.All(buttons.Skip(1), b => Assert.True(b.IsLocked && !b.IsCurrent && !b.stars!.ActiveSelf));
        // A locked level keeps its number visible but faded, with the lock icon beside it.
        Assert.All(buttons.Skip(1), b => Assert.True(b.levelText!.GameObject.ActiveSelf && b.levelText.Color.A < 200 && b.lockIcon!.ActiveSelf));

        // Level 1 sits below 0.6 of the half height, so the map rests at its lower limit.
        Assert.Equal(0f, Map.content!.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(33)]
    public void The_map_opens_with_the_highest_unlocked_level_at_six_tenths_of_the_half_height(int unlocked)
    {
        LevelController.SetUnlockLevel(unlocked);
        Open(SceneIndex.Map);

        // The content's offset plus the button's own y must equal 0.6 of the half height. With a
        // half height of 640 and a button at 1000, the content rests at 384 - 1000 = -616. Both
        // levels tested lie far enough from the road's ends for the scroll limits not to
        // interfere.
        var y = MapLayout.ButtonPosition(unlocked - 1).Y;
        Assert.Equal((0.6f * HalfHeight) - y, Map.content!.AnchoredPosition.Y, 0.01f);
        Assert.True(Buttons()[unlocked - 1].IsCurrent);
    }

    [Fact]
    public void Passed_levels_show_their_best_stars_and_a_passed_level_without_a_record_shows_one()
    {
        // Unlocking level 5 makes levels 1 to 4 passed. Level 4 gets no record on purpose, to set
        // it apart from level 2, whose record is zero.
        LevelController.SetUnlockLevel(5);
        LevelController.SetNumStar(1, 3);
        LevelController.SetNumStar(2, 0);
        LevelController.SetNumStar(3, 2);
        Open(SceneIndex.Map);

        var shown = Buttons().Take(4).Select(b => (b.stars!.ActiveSelf, b.star1!.ActiveSelf, b.star2!.ActiveSelf, b.star3!.ActiveSelf)).ToArray();
        Assert.Equal((true, true, true, true), shown[0]);
        // A stored zero is a record: the star holder shows, but no star in it.
        Assert.Equal((true, false, false, false), shown[1]);
        Assert.Equal((true, true, true, false), shown[2]);
        // Without a record, a passed level falls back to one star.
        Assert.Equal((true, true, false, false), shown[3]);
    }

    [Fact]
    public void After_the_last_level_is_won_every_button_shows_as_passed_and_the_map_rests_at_its_top()
    {
        // No later level can be unlocked to mark the last one as passed, so its star record stands
        // for the win.
        LevelController.SetUnlockLevel(CommonConst.TOTAL_LEVELS);
        LevelController.SetNumStar(CommonConst.TOTAL_LEVELS, 2);
        Open(SceneIndex.Map);

        Assert.All(Buttons(), b => Assert.True(b.stars!.ActiveSelf && !b.IsLocked && !b.IsCurrent));
        Assert.Equal(Map.MinScroll, Map.content!.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// Values below the range become 1 and values above it become 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(99, 50)]
    public void A_stored_level_out_of_range_is_clamped_with_a_log_line_and_no_stars_are_lost(int stored, int used)
    {
        // Written straight to the preferences, so that the values reach the map without passing
        // through LevelController's setters.
        CPrefs.SetInt("unlocked_level", stored);
        CPrefs.SetInt("current_level", stored);
        LevelController.SetNumStar(1, 3);
        Open(SceneIndex.Map);

        Assert.Equal(used, Map.unlockLevel);
        Assert.Equal(used, LevelController.GetCurrentLevel());
        Assert.Equal(3, LevelController.GetNumStar(1, 0));
        // The clamped value is used but not written back: the stored one stays as it was.
        Assert.Equal(stored, CPrefs.GetInt("unlocked_level", 0));
        // Single demands exactly one line, so repeated reads of the bad value must not repeat the
        // message.
        Assert.Single(LogLines, l => l.Contains($"stored unlocked_level {stored} is outside 1-50", StringComparison.Ordinal));
        Assert.Single(LogLines, l => l.Contains($"stored current_level {stored} is outside 1-50", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_a_level_chooses_it_and_opens_play_and_a_locked_level_shakes_and_names_the_level_to_finish()
    {
        // Makes level 3 the current one and level 4 the first locked one, the two sides of the
        // border tested here.
        LevelController.SetUnlockLevel(3);
        Open(SceneIndex.Map);
        var ui = UiList().Where(e => e.GetProperty("name").GetString()!.StartsWith("map.level.", StringComparison.Ordinal)).ToList();
        Assert.Contains(ui, e => e.GetProperty("name").GetString() == "map.level.4" && e.GetProperty("locked").GetBoolean());
        Assert.Contains(ui, e => e.GetProperty("name").GetString() == "map.level.3" && !e.GetProperty("locked").GetBoolean() && e.GetProperty("current").GetBoolean());

        TapNow("map.level.4");
        var locked = Buttons()[3];
        Assert.Equal("Finish level 3 first to open level 4", Toast.instance!.Current);
        // The shake shows only after a frame has run, so one step comes before the offset is read.
        Step();
        Assert.NotEqual(0f, locked.body!.AnchoredPosition.X);
        // Waits as long as a scene change would take, so finding the map still active proves that
        // the tap started none. The shake has to be over by then too.
        StepThroughFade();
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.Equal(0f, locked.body.AnchoredPosition.X);
        // The refused tap must not have chosen level 4: the current level is still 1.
        Assert.Equal(1, LevelController.GetCurrentLevel());

        TapNow("map.level.2");
        // The choice is stored at the tap itself, before the fade to the play scene has run.
        Assert.Equal(2, LevelController.GetCurrentLevel());
        StepThroughFade();
        Assert.Equal(SceneIndex.Play, SceneManager.ActiveSceneIndex);
    }

    /// <summary>
    /// The content's y runs from MinScroll at the top of the road to 0 at level 1, so Up lowers it
    /// and Down raises it. Level 24 starts between the two, with room for a page down.
    /// </summary>
    [Fact]
    public void Keys_scroll_the_map_within_its_limits()
    {
        LevelController.SetUnlockLevel(24);
        Open(SceneIndex.Map);
        var content = Map.content!;
        var start = content.AnchoredPosition.Y;

        Press(Engine.Inputs.Key.Up);
        Assert.Equal(start - MapController.KEY_STEP, content.AnchoredPosition.Y, 0.01f);
        // This press undoes the Up above, so the page step that follows is measured from the
        // starting offset.
        Press(Engine.Inputs.Key.Down);
        Press(Engine.Inputs.Key.PageDown);
        Assert.Equal(start + (1.6f * HalfHeight), content.AnchoredPosition.Y, 0.01f);
        Press(Engine.Inputs.Key.Home);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        // At a limit, a further press in the same direction must leave the content exactly where
        // it is.
        Press(Engine.Inputs.Key.Down);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Press(Engine.Inputs.Key.End);
        Assert.Equal(Map.MinScroll, content.AnchoredPosition.Y, 0.01f);
        Press(Engine.Inputs.Key.PageUp);
        Assert.Equal(Map.MinScroll, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void The_mouse_wheel_and_a_drag_scroll_the_map()
    {
        LevelController.SetUnlockLevel(24);
        Open(SceneIndex.Map);
        var content = Map.content!;
        var start = content.AnchoredPosition.Y;

        // Scripted events carry the number of the frame they belong to, so they are set for the
        // next frame to run. The move comes first, to place the pointer before the wheel turns.
        var frame = Engine.Timing.Time.FrameCount + 1;
        Input.AddSource(new ScriptedInput([new(frame, InputKind.Move, 360f, 700f), new InputEvent(frame, InputKind.Wheel, 0f, 1f)]));
        Step(30);
        Assert.True(content.AnchoredPosition.Y < start - 50f);

        // Presses at y 600 and lets go at 900 over four frames. The content has to follow by more
        // than 200 of those 300 pixels.
        var at = Engine.Timing.Time.FrameCount + 1;
        Input.AddSource(new ScriptedInput([
            new(at, InputKind.Down, 360f, 600f), new(at + 1, InputKind.Move, 360f, 700f), new(at + 2, InputKind.Move, 360f, 900f),
            new(at + 3, InputKind.Up, 360f, 900f),
        ]));
        var before = content.AnchoredPosition.Y;
        Step(5);
        Assert.True(content.AnchoredPosition.Y < before - 200f);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
    }

    /// <summary>
    /// Levels 6, 10 and 45 ask, while 5, 7 and 9 do not. At level 10 a refusal 600 seconds ago
    /// keeps the map quiet and one 1900 seconds ago no longer does, so the quiet time ends
    /// somewhere between them. A player who has rated is not asked.
    /// </summary>
    [Theory]
    [InlineData(5, false, 0.0, false)]
    [InlineData(6, false, 0.0, true)]
    [InlineData(7, false, 0.0, false)]
    [InlineData(9, false, 0.0, false)]
    [InlineData(10, false, 0.0, true)]
    [InlineData(10, false, 600.0, false)]
    [InlineData(10, false, 1900.0, true)]
    [InlineData(10, true, 0.0, false)]
    [InlineData(45, false, 0.0, true)]
    public void The_map_asks_for_a_rating_at_its_moments(int unlocked, bool rated, double declinedSecondsAgo, bool asks)
    {
        LevelController.SetUnlockLevel(unlocked);
        if (rated)
        {
            Rollburst.Progress.Records.PlayerFlags.SetRateGame();
        }

        // Zero stands for a player who never declined, and the preference is then left unset.
        if (declinedSecondsAgo > 0)
        {
            // The preference holds a moment, not a duration: the current time less the seconds
            // since the refusal.
            CPrefs.SetDouble("ask_rate_time", Rollburst.Util.Helpers.CUtils.GetCurrentTime() - declinedSecondsAgo);
        }

        Open(SceneIndex.Map);
        Step();

        Assert.Equal(asks, DialogController.instance!.IsDialogShowing(DialogType.Rate));
    }

    [Fact]
    public void Declining_the_rating_keeps_the_map_quiet_on_the_next_visits_and_escape_then_goes_home()
    {
        LevelController.SetUnlockLevel(10);
        Open(SceneIndex.Map);
        Step(30);
        TapNow("Rate.no");
        Step(30);
        Assert.False(DialogController.instance!.IsDialogShowing());

        // Progress is still at level 10, which would ask again, so only the refusal can keep the
        // dialog away.
        Open(SceneIndex.Map);
        Step(30);
        Assert.False(DialogController.instance!.IsDialogShowing());
        Key(Engine.Inputs.Key.Escape);
        Step();
        StepThroughFade();
        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Escape_closes_a_dialog_on_the_map_before_it_leaves_for_home()
    {
        LevelController.SetUnlockLevel(6);
        Open(SceneIndex.Map);
        Step(30);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Rate));

        Key(Engine.Inputs.Key.Escape);
        Step();
        // Lets the time of a scene change pass, so that still being on the map shows that Escape
        // went to the dialog alone.
        StepThroughFade();
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        Assert.False(DialogController.instance!.IsDialogShowing());
    }

    [Fact]
    public void A_level_without_its_record_says_so_and_returns_to_the_map_with_the_progress_untouched()
    {
        // The missing record is reported as an error, which this test expects and therefore
        // allows.
        AllowError("the level file is missing");
        // Every shipped level has its record: the levels come from a folder without level 40's.
        var levels = Directory.CreateDirectory(Path.Combine(DataDir, "levels")).FullName;
        Engine.Content.Resources.Mount("levels", levels);
        try
        {
            RunWithoutRecordOf40();
        }
        finally
        {
            // The mount is static and would outlast the test, so it is cleared even when an
            // assertion fails; otherwise later tests would look for their levels in this folder.
            Engine.Content.Resources.ClearMounts();
        }
    }

    /// <summary>
    /// Needs the mount made by its caller: level 40 can be tapped, but its record cannot be found.
    /// </summary>
    private void RunWithoutRecordOf40()
    {
        // With 41 unlocked, level 40 is open to a tap. The stars of level 39 are there to show
        // afterwards that progress survived.
        LevelController.SetUnlockLevel(41);
        LevelController.SetNumStar(39, 2);
        Open(SceneIndex.Map);
        Step(30);

        TapNow("map.level.40");
        Assert.Equal(40, LevelController.GetCurrentLevel());
        StepThroughFade();
        Assert.Equal(SceneIndex.Play, SceneManager.ActiveSceneIndex);
        Assert.NotNull(Engine.Objects.GameObject.Find("RefusedLevel"));
        Assert.Contains(LogLines, l => l.Contains("Level_40", StringComparison.Ordinal));

        // Covers the time the message stays up, one fade out and one fade in, plus 0.2 seconds to
        // spare.
        StepSeconds(Rollburst.Play.MainController.REFUSED_MESSAGE_TIME + (2f * Rollburst.UI.Scenes.ScreenFader.DURATION) + 0.2f);
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
        // Level 41 is still unlocked, level 39 keeps its two stars, and the refused start has not
        // counted as an attempt at level 40.
        Assert.Equal((41, 2, 0), (LevelController.GetUnlockLevel(), LevelController.GetNumStar(39, 0), Utils.GetNumAttempts(40)));
    }

    [Fact]
    public void The_shop_button_opens_the_shop_on_its_first_tab()
    {
        Open(SceneIndex.Map);
        TapNow("map.shop");
        Step(30);

        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Shop));
        Assert.Equal(0, DialogController.instance.current!.GetComponent<TabBehaviour>()!.currentTab);
    }

    // A player of a build without the social settings can never log in, so the map offers no login at all.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_offers_the_social_login_only_when_it_is_configured(bool configured)
    {
        // The settings are static, so they are kept here and put back in the finally block for the
        // tests that follow.
        var before = SocialSettings.Current;
        SocialSettings.Current = new SocialSettings(
            new Uri("http://127.0.0.1:9/"), new Uri("http://127.0.0.1:9/dialog/"), configured ? "1" : "", configured ? "token" : "", TimeSpan.FromSeconds(1));
        try
        {
            Open(SceneIndex.Map);
            Step(5);

            var login = UiList().Where(e => e.GetProperty("name").GetString() == "map.social.login").ToList();
            Assert.Equal(configured ? 1 : 0, login.Count);
            // Passes on an empty list, so the label is checked only in the configured case; the
            // count above covers the other.
            Assert.All(login, e => Assert.Equal(Localization.Get("SOCIAL_LOGIN"), e.GetProperty("text").GetString()));
            Assert.Null(Toast.instance?.Current);
        }
        finally
        {
            SocialSettings.Current = before;
        }
    }

    /// <summary>
    /// Reads the children in tree order and expects a LevelButton on each.
    /// </summary>
    private static List<LevelButton> Buttons()
    {
        var parent = Map.levelButtons!;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.GetComponent<LevelButton>()!).ToList();
    }

    // A key press, then enough frames for the glide to land.
    private void Press(Key key)
    {
        Key(key);
        Step(40);
    }
}
