/*
 * Tests buttons that open dialogs or reload the level, inside a running play scene. A test starts
 * level 1, adds a button of the wanted type on a canvas of its own and calls OnButtonClick
 * directly, while buttons that belong to the scene or to a dialog are tapped by name. The time
 * steps in between let dialogs finish opening or closing before the next input.
 */
using System.Numerics;
using Rollburst.Engine.Scenes;
using Rollburst.Tests.Play;
using Rollburst.UI.Buttons;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Buttons;

public sealed class GameButtonTests : PlayTest
{
    private static DialogController Dialogs => DialogController.instance!;

    private static T Button<T>(string name)
        where T : MyButton, new()
    {
        var canvas = new Rollburst.Engine.Objects.GameObject("TestCanvas").AddComponent<Rollburst.Engine.UI.Canvas>();
        canvas.SortingOrder = 50;
        return WidgetFactory.Button<T>(canvas.RectTransform, name, name, Vector2.Zero, new Vector2(0f, -500f), ButtonStyle.Slate);
    }

    [Fact]
    public void Declining_the_replay_question_returns_to_the_pause_dialog_and_confirming_it_reloads_the_level()
    {
        StartShippedLevel(1);
        var replay = Button<ButtonReplay>("test.replay");
        replay.showConfirmDialog = true;
        // The pause dialog has to be open first, so that declining has something to return to.
        Dialogs.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.3f);

        replay.OnButtonClick();
        Assert.Equal(ButtonReplay.ConfirmText, Dialogs.current!.message!.Content);
        Assert.Equal([DialogType.Pause, DialogType.YesNo], Dialogs.dialogs.Select(d => d.dialogType));
        StepSeconds(0.3f);
        Tap("YesNo.no");
        StepSeconds(0.4f);
        Assert.IsType<PauseDialog>(Dialogs.current);

        // The reload ends in the same scene index, so only a different Main object proves that the
        // level was built anew.
        var main = Main;
        replay.OnButtonClick();
        StepSeconds(0.3f);
        Tap("YesNo.yes");
        Step(4);
        Assert.NotSame(main, Main);
        Assert.Equal(SceneIndex.Play, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void The_pause_button_and_a_dialog_button_open_their_dialogs()
    {
        StartShippedLevel(1);
        Tap("play.pause");
        Step(3);
        Assert.IsType<PauseDialog>(Dialogs.current);

        var open = Button<ButtonOpenDialog>("test.settings");
        open.dialogType = DialogType.Settings;
        open.dialogShow = DialogShow.STACK;
        open.OnButtonClick();
        // STACK keeps the pause dialog in the list below the settings, where a replacement would
        // have closed it.
        Assert.Equal([DialogType.Pause, DialogType.Settings], Dialogs.dialogs.Select(d => d.dialogType));
    }
}
