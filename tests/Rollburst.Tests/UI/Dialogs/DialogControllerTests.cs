/*
 * Tests how the dialog controller keeps its stack, its current dialog and the overlay in step
 * while dialogs open, close and replace one another. Show creates a dialog and shows it with one
 * of the DialogShow options, and Stack lists the open types from bottom to top. Closing normally
 * takes an animation, so the tests call Settle before a close and step some time after it. The
 * checks made between those steps matter as much as the final ones, since a closing dialog stays
 * in the stack until it has finished.
 */
using Rollburst.Engine.Objects;
using Rollburst.UI.Dialogs;

namespace Rollburst.Tests.UI.Dialogs;

public sealed class DialogControllerTests : UiTest
{
    private static DialogController Dialogs => DialogController.instance!;

    /// <summary>
    /// Looked up on each use, so no overlay from an earlier scene is kept.
    /// </summary>
    private static DialogOverlay Overlay => GameObject.FindObjectOfType<DialogOverlay>()!;

    private static List<DialogType> Stack() => Dialogs.dialogs.Select(d => d.dialogType).ToList();

    /// <summary>
    /// Returns the dialog even if the option made the controller drop it, so a test can check that
    /// it was destroyed.
    /// </summary>
    private static Dialog Show(DialogType type, DialogShow option)
    {
        var d = Dialogs.GetDialog(type)!;
        Dialogs.ShowDialog(d, option);
        return d;
    }

    /// <summary>Steps past the opening animation, so that the dialog rests in "Idle" and a close animates.</summary>
    private static void Settle() => StepSeconds(0.3f);

    [Fact]
    public void Stacking_over_the_pause_dialog_hides_it_and_closing_the_top_brings_it_back_with_its_opening_while_the_overlay_stays()
    {
        var pause = Show(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        Settle();
        var ok = Show(DialogType.Ok, DialogShow.STACK);
        Step();
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal([DialogType.Pause, DialogType.Ok], Stack());
        Settle();

        ok.Close();
        Step();
        // Checked during the closing animation and again after the pause dialog is back, since the
        // overlay must not go off in between.
        Assert.True(Overlay.IsShown);
        StepSeconds(0.2f);
        Assert.True(ok.IsDestroyed);
        Assert.Same(pause, Dialogs.current);
        Assert.True(pause.GameObject.ActiveSelf && pause.isShowing);
        // The dialog plays its opening again instead of just reappearing, so a test has to settle
        // once more before closing it.
        Assert.True(pause.anim!.IsInState("Show"));
        Assert.Equal([DialogType.Pause], Stack());
        Assert.True(Overlay.IsShown);
    }

    [Fact]
    public void Closing_the_only_dialog_turns_the_overlay_off_and_closing_the_top_of_two_does_not()
    {
        var below = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        var top = Show(DialogType.YesNo, DialogShow.OVER_CURRENT);
        Settle();
        Assert.True(Overlay.IsShown);

        top.Close();
        StepSeconds(0.2f);
        Assert.True(Overlay.IsShown);
        Assert.True(below.GameObject.ActiveSelf);
        Assert.Same(below, Dialogs.current);

        // The lower dialog is replaying its opening after the top one closed; it must rest before
        // its own close can animate.
        Settle();
        below.Close();
        StepSeconds(0.2f);
        Assert.False(Overlay.IsShown);
        Assert.Null(Dialogs.current);
        Assert.Empty(Stack());
    }

    [Fact]
    public void Over_current_leaves_the_dialog_below_visible_and_shows_it_again_when_the_top_closes()
    {
        var below = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        Settle();
        var top = Show(DialogType.YesNo, DialogShow.OVER_CURRENT);
        Step();
        Assert.True(below.GameObject.ActiveSelf && below.isShowing);
        Settle();

        top.Close();
        StepSeconds(0.2f);
        Assert.Same(below, Dialogs.current);
        Assert.True(below.anim!.IsInState("Show"));
    }

    [Fact]
    public void Replace_current_with_nothing_open_is_a_plain_show_and_dont_show_drops_the_new_dialog_while_one_is_open()
    {
        var first = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        Assert.Same(first, Dialogs.current);
        Assert.True(first.isShowing);

        // The new dialog is created but never joins the stack, and the open one stays as it was.
        var dropped = Show(DialogType.YesNo, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        Step();
        Assert.True(dropped.IsDestroyed);
        Assert.Same(first, Dialogs.current);
        Assert.Equal([DialogType.Ok], Stack());
    }

    [Fact]
    public void A_dialog_without_a_closing_animation_is_closed_and_destroyed_in_the_same_frame()
    {
        var d = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        Settle();
        // With no closing animation to wait for, Close updates the stack before it returns. Only
        // the destruction of the object needs another step.
        d.hidingAnimation = null;
        d.Close();
        Assert.Null(Dialogs.current);
        Assert.Empty(Stack());
        Step();
        Assert.True(d.IsDestroyed);
        Assert.False(Overlay.IsShown);
    }

    [Fact]
    public void A_dialog_replaced_while_closing_is_never_shown_again_nor_left_in_the_stack()
    {
        // The settings dialog was stacked over the pause dialog and is replaced while it still closes.
        var pause = Show(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        Settle();
        var settings = Show(DialogType.Settings, DialogShow.STACK);
        Settle();
        // Replacing only starts the close of the settings dialog, so for a moment all three are in
        // the stack.
        var ok = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        Assert.True(settings.isClosing);
        Assert.Equal([DialogType.Pause, DialogType.Settings, DialogType.Ok], Stack());

        // The new top closes at once, before the replaced one has finished: the closing one is skipped.
        ok.hidingAnimation = null;
        ok.Close();
        // The controller passes over the closing settings dialog and goes back to the pause dialog
        // beneath it.
        Assert.Same(pause, Dialogs.current);
        Assert.Equal([DialogType.Pause], Stack());
        StepSeconds(0.3f);
        Assert.True(settings.IsDestroyed);
        Assert.Equal([DialogType.Pause], Stack());

        // And when the replaced one finishes after its successor, it only leaves the stack.
        Settle();
        var rate = Show(DialogType.Rate, DialogShow.STACK);
        Settle();
        // The opposite order: the replaced dialog finishes while its successor is still open. It
        // must leave the stack without bringing the pause dialog forward, which happens only when
        // the successor closes.
        var yesNo = Show(DialogType.YesNo, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.2f);
        Assert.True(rate.IsDestroyed);
        Assert.Equal([DialogType.Pause, DialogType.YesNo], Stack());
        Settle();
        yesNo.Close();
        StepSeconds(0.2f);
        Assert.Same(pause, Dialogs.current);
        Assert.Equal([DialogType.Pause], Stack());
    }

    [Fact]
    public void A_dialog_stacked_over_one_that_is_closing_lets_it_finish_and_closes_to_nothing()
    {
        var first = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        Settle();
        first.Close();
        // The dialog below is already closing, so stacking does not keep it for later. It finishes
        // and is destroyed, and closing the second one leaves nothing to return to.
        var second = Show(DialogType.YesNo, DialogShow.STACK);
        StepSeconds(0.3f);
        Assert.True(first.IsDestroyed);
        Assert.Equal([DialogType.YesNo], Stack());

        second.Close();
        StepSeconds(0.3f);
        Assert.Null(Dialogs.current);
        Assert.Empty(Stack());
    }

    [Fact]
    public void The_back_key_closes_the_top_dialog_only_never_the_complete_dialog_and_runs_the_scene_action_when_none_is_open()
    {
        var backs = 0;
        // Counts the times the back key falls through to the scene. It may do so only on the last
        // of the three presses.
        Dialogs.onBackWithoutDialog = () => backs++;
        var below = Show(DialogType.Ok, DialogShow.REPLACE_CURRENT);
        var top = Show(DialogType.YesNo, DialogShow.OVER_CURRENT);
        Settle();

        Key(Engine.Inputs.Key.Escape);
        Step();
        Assert.True(top.isClosing);
        Assert.False(below.isClosing);
        StepSeconds(0.3f);
        Assert.Same(below, Dialogs.current);
        Assert.Equal(0, backs);

        // Replaces the remaining dialog, so that nothing is left beneath the complete dialog when
        // it closes.
        var complete = Show(DialogType.Complete, DialogShow.REPLACE_CURRENT);
        // Waits until the opening is over, so that the ignored key press is due to the type of
        // dialog and not to its animation.
        StepSeconds(0.5f);
        Key(Engine.Inputs.Key.Escape);
        Step();
        Assert.Same(complete, Dialogs.current);
        Assert.True(complete.isShowing);

        complete.hidingAnimation = null;
        // Closed by code, as the back key does not close it; the next press then finds no dialog
        // open.
        complete.Close();
        Key(Engine.Inputs.Key.Escape);
        Step();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_tap_on_a_closing_dialog_does_nothing_and_a_missing_template_logs_and_shows_nothing()
    {
        var yes = 0;
        Dialogs.ShowYesNoDialog("Title", "Sure?", () => yes++, null, DialogShow.REPLACE_CURRENT);
        Settle();
        TapNow("YesNo.yes");
        // The first tap has started the close, so the second finds no visible button. The callback
        // runs once and the miss is logged.
        TapNow("YesNo.yes");
        Assert.Equal(1, yes);
        Assert.Contains(LogLines, l => l.Contains("tap YesNo.yes: no visible element", StringComparison.Ordinal));

        StepSeconds(0.3f);

        // Every type has a template in the game; a scene may still lack one.
        Dialogs.baseDialogs[(int)DialogType.PromoteQuit] = null;
        // The template list is indexed by the numeric value of the type. An empty slot is logged
        // and leaves no current dialog, with no exception.
        Dialogs.ShowDialog(DialogType.PromoteQuit, DialogShow.REPLACE_CURRENT);
        Assert.Null(Dialogs.current);
        Assert.Contains(LogLines, l => l.Contains("dialog PromoteQuit: no template", StringComparison.Ordinal));
    }

    [Fact]
    public void Yes_no_and_ok_dialogs_write_their_texts_and_run_their_callbacks()
    {
        var calls = new List<string>();
        Dialogs.ShowOkDialog("Done", "All saved.", () => calls.Add("ok"), DialogShow.REPLACE_CURRENT);
        var ok = (OkDialog)Dialogs.current!;
        Assert.Equal(("Done", "All saved."), (ok.title!.Content, ok.message!.Content));
        Settle();
        // Lets the first dialog close fully before the next one is shown, so the two callbacks
        // cannot mix.
        TapNow("Ok.ok");
        StepSeconds(0.3f);

        Dialogs.ShowYesNoDialog("Sure?", "Really?", () => calls.Add("yes"), () => calls.Add("no"), DialogShow.REPLACE_CURRENT);
        Settle();
        TapNow("YesNo.no");
        StepSeconds(0.3f);
        // The list keeps the order of the calls and also proves that the yes callback did not run.
        Assert.Equal(["ok", "no"], calls);
        Assert.Null(Dialogs.current);
    }
}
