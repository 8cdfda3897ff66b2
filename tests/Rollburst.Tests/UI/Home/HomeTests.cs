/*
 * Drives the home screen by taps and the Escape key, and checks which dialog or scene follows.
 * Dialogs are looked up through the controller after 30 frames, which lets them finish opening or
 * closing. Scene changes go through a fade, so a test steps through it before asking for the
 * active scene.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Progress;
using Rollburst.Services.Audio;
using Rollburst.Tests.UI.Scenes;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Home;

public sealed class HomeTests : SceneTest
{
    private static DialogController Dialogs => DialogController.instance!;

    [Fact]
    public void Home_shows_its_named_buttons_and_play_fades_to_the_map()
    {
        Open(SceneIndex.Home);
        // Compares the whole list, so a new button, a missing one or another order fails here.
        Assert.Equal(["home.play", "home.daily", "home.survival", "home.music", "home.sound", "home.settings", "home.shop", "home.editor"], UiNames());

        TapNow("home.play");
        StepThroughFade();
        Assert.Equal(SceneIndex.Map, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Daily_is_listed_but_greyed_and_deaf_while_the_challenge_is_being_made()
    {
        Open(SceneIndex.Home);
        Step(2);
        Assert.False(Rollburst.Play.Modes.DailySession.IsMade);
        Assert.Contains("home.daily", UiNames());
        var daily = GameObject.Find("home.daily")!.GetComponent<MyButton>()!;
        // A live button from the same screen, against which the greyed one's alpha is compared.
        var survival = GameObject.Find("home.survival")!.GetComponent<MyButton>()!;
        Assert.False(daily.IsInteractable);
        Assert.True(daily.face!.Color.A < survival.face!.Color.A, "the waiting button looks live");

        // A click goes nowhere: no fade to the play scene starts.
        Queue(new Engine.Inputs.InputEvent(0, Engine.Inputs.InputKind.Down, 195f, 923f));
        Step();
        Queue(new Engine.Inputs.InputEvent(0, Engine.Inputs.InputKind.Up, 195f, 923f));
        Step(2);
        Assert.False(SceneManager.IsLoadPending);
        Assert.Equal(SceneIndex.Home, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Escape_asks_to_quit_a_second_escape_closes_the_question_and_yes_quits()
    {
        Open(SceneIndex.Home);
        Key(Engine.Inputs.Key.Escape);
        Step(30);
        Assert.True(Dialogs.IsDialogShowing(DialogType.QuitGame));
        // Only the question itself is open, with no second dialog stacked by the key.
        Assert.Single(Dialogs.dialogs);

        Key(Engine.Inputs.Key.Escape);
        Step(30);
        // Without a type this asks whether any dialog is showing.
        Assert.False(Dialogs.IsDialogShowing());

        Key(Engine.Inputs.Key.Escape);
        Step(30);
        TapNow("QuitGame.yes");
        // Yes only has to raise the quitting flag, and the test goes on running.
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Escape_over_another_dialog_closes_it_instead_of_asking_to_quit()
    {
        Open(SceneIndex.Home);
        TapNow("home.settings");
        Step(30);
        Assert.True(Dialogs.IsDialogShowing(DialogType.Settings));

        Key(Engine.Inputs.Key.Escape);
        Step(30);
        Assert.False(Dialogs.IsDialogShowing());
        // One Escape must do one thing: close the dialog without also quitting.
        Assert.False(Application.IsQuitting);
    }

    [Theory]
    [InlineData("home.settings", (int)DialogType.Settings)]
    [InlineData("home.shop", (int)DialogType.Shop)]
    public void The_round_buttons_open_their_dialogs(string button, int dialog)
    {
        var type = (DialogType)dialog;
        Open(SceneIndex.Home);
        TapNow(button);
        Step(30);

        Assert.True(Dialogs.IsDialogShowing(type));
    }

    [Fact]
    public void The_music_and_sound_buttons_switch_their_setting_and_show_it()
    {
        Open(SceneIndex.Home);
        // Music is tapped once and ends off; sound is tapped twice and must be back on.
        TapNow("home.music");
        TapNow("home.sound");
        TapNow("home.sound");

        // The fallback is true, so false can come only from a stored value.
        Assert.False(CPrefs.GetBool(Music.ENABLED_KEY, true));
        Assert.True(CPrefs.GetBool(Sound.ENABLED_KEY, true));
        // Maps each button's name to its "on" state. A button without that property counts as off,
        // so plain buttons do not break the lookup.
        var on = UiList().ToDictionary(e => e.GetProperty("name").GetString()!, e => e.TryGetProperty("on", out var v) && v.GetBoolean());
        Assert.False(on["home.music"]);
        Assert.True(on["home.sound"]);
    }
}
