/*
 * Measures dialogs at each size in WindowSizes.All and checks where their rectangles fall. Each
 * test sets the screen size before it opens a scene, shows a dialog in place of the current one
 * and steps half a second before it measures. One theory compares a dialog's panel with the
 * scene's top bar and the window; the other fills in a result dialog, gathers its visible parts
 * through Parts and walks them from top to bottom. Rectangles go through WindowSizes.Design, so
 * panels, parts and limits share one coordinate space.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Modes;
using Rollburst.Tests.UI.Scenes;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Layout;

public sealed class DialogLayoutTests : SceneTest
{
    /// <summary>Widest empty band a dialog may leave between two of its parts, or between a part and its edge.</summary>
    private const float MaxGap = 60f;

    private static DialogController Dialogs => DialogController.instance!;

    /// <summary>
    /// Crosses nine scene and dialog pairs with the four window sizes, 36 cases in all. Shop
    /// appears twice because it opens over both scenes, each with its own top bar. The dialog type
    /// travels as an int, which the test casts back.
    /// </summary>
    public static TheoryData<int, int, int, int> OverBars()
    {
        var data = new TheoryData<int, int, int, int>();
        (int Scene, DialogType Type)[] dialogs =
        [
            (SceneIndex.Map, DialogType.Settings), (SceneIndex.Map, DialogType.Shop), (SceneIndex.Map, DialogType.Ok),
            (SceneIndex.Map, DialogType.YesNo), (SceneIndex.Map, DialogType.Rate), (SceneIndex.Map, DialogType.InviteFriends),
            (SceneIndex.Play, DialogType.Pause),
            (SceneIndex.Play, DialogType.Shop), (SceneIndex.Play, DialogType.Complete),
        ];
        foreach (var (scene, type) in dialogs)
        {
            foreach (var (w, h) in WindowSizes.All)
            {
                data.Add(scene, (int)type, w, h);
            }
        }

        return data;
    }

    /// <summary>A dialog leaves the scene's top bar in view (the coins, the pause button), stays in the window and keeps to the widest a dialog gets.</summary>
    [Theory]
    [MemberData(nameof(OverBars))]
    public void A_dialog_stays_inside_the_window_and_clear_of_the_top_bar(int scene, int dialog, int width, int height)
    {
        var type = (DialogType)dialog;
        Screen.SetSize(width, height);
        Open(scene);
        Dialogs.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.5f);

        var panel = Panel(Dialogs.current!);
        var bar = WindowSizes.Design(GameObject.Find("TopBar")!.GetComponent<RectTransform>()!);
        // Overlap compares strictly, so a panel whose edge just touches the bar still passes.
        Assert.False(WindowSizes.Overlap(panel, bar), $"{type} at {panel} covers the top bar at {bar} at {width}x{height}");
        Assert.True(WindowSizes.Inside(panel, WindowSizes.Window(), Rollburst.UI.Theme.Margin), $"{type} at {panel} leaves the {width}x{height} window");
        // The half pixel absorbs rounding from the conversion to design pixels.
        Assert.True(panel.Width <= Rollburst.UI.Theme.DialogMaxWidth + 0.5f, $"{type} is {panel.Width:0} px wide");
    }

    /// <summary>
    /// Four endings times four sizes give 16 cases: lost without and with a replay, won without
    /// coins or replay, and won with both. Between them they switch the optional coins line and
    /// watch button on and off.
    /// </summary>
    public static TheoryData<bool, int, bool, int, int> Endings()
    {
        var data = new TheoryData<bool, int, bool, int, int>();
        foreach (var (win, coins, watch) in new[] { (false, 0, false), (false, 0, true), (true, 0, false), (true, 3, true) })
        {
            foreach (var (w, h) in WindowSizes.All)
            {
                data.Add(win, coins, watch, w, h);
            }
        }

        return data;
    }

    /// <summary>
    /// However a level ends, the result dialog stacks what it shows without holes where another ending's parts
    /// would stand, and no two of its parts lie over each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void The_result_dialog_has_no_holes_and_no_overlaps(bool win, int coins, bool watch, int width, int height)
    {
        Screen.SetSize(width, height);
        // The replay has to exist before the dialog is shown, and its level must match the one set
        // on the dialog below, as the watch button is expected exactly when this file was written.
        if (watch)
        {
            var path = PlaySession.ReplayPath(PlayMode.Level, 1);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "# rollburst replay 1\n");
        }

        Open(SceneIndex.Play);
        // The dialog is fetched first and shown later, so its result fields are already filled in
        // when ShowDialog runs.
        var dialog = (CompleteDialog)Dialogs.GetDialog(DialogType.Complete)!;
        dialog.level = 1;
        dialog.isWin = win;
        dialog.numStars = win ? 3 : 0;
        dialog.coins = coins;
        Dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.5f);

        // Confirms that the case was really set up: without this check a missing watch button
        // would leave its layout untested.
        Assert.Equal(watch, UiNames().Contains(CompleteDialog.WATCH_NAME));
        var panel = Panel(dialog);
        var parts = Parts(dialog);
        var bands = parts.Select(p => (Top: p.Rect.Y, Bottom: p.Rect.Max.Y)).OrderBy(b => b.Top).ToList();
        // Holds the lowest bottom edge reached so far, starting at the panel's top. With a top of
        // 100 and bands 130-200 and 150-180, the gaps are 30 and -50 and the edge stays at 200; a
        // next band at 270 leaves 70 and fails.
        var edge = panel.Y;
        foreach (var (top, bottom) in bands)
        {
            Assert.True(top - edge <= MaxGap, $"a hole of {top - edge:0} px above {parts.First(p => p.Rect.Y == top).Name} at {width}x{height}");
            // Taking the maximum keeps a short part beside a tall one from pulling the edge back
            // up and reporting a false hole.
            edge = MathF.Max(edge, bottom);
        }

        Assert.True(panel.Max.Y - edge <= MaxGap, $"a hole of {panel.Max.Y - edge:0} px at the foot of the dialog at {width}x{height}");
        Assert.All(parts, p => Assert.True(WindowSizes.Inside(p.Rect, panel), $"{p.Name} at {p.Rect} leaves the panel {panel}"));
        // Skipping the first i + 1 parts compares each pair once and no part with itself.
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => WindowSizes.Overlap(a.Rect, b.Rect)).Select(b => a.Name + " / " + b.Name)).ToList();
        Assert.True(overlaps.Count == 0, "overlapping: " + string.Join("; ", overlaps));
    }

    private static Rect Panel(Dialog dialog) => WindowSizes.Design(dialog.window!.GameObject.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!);

    // The shown parts of the result dialog, each as a whole: a text with words, the stars, the score's well, a button.
    private static List<(string Name, Rect Rect)> Parts(CompleteDialog dialog)
    {
        var parts = new List<(string Name, Rect Rect)>();
        // Leaves out a part that is missing from the tree or not active in the hierarchy, so the
        // win and loss parts can both be offered and only the shown ones are measured.
        void Add(string name, GameObject? part)
        {
            if (part is { ActiveInHierarchy: true })
            {
                parts.Add((name, WindowSizes.Design(UiObjects.RectOf(part))));
            }
        }

        var window = dialog.window!.GameObject.Transform;
        Add("win title", window.Find("Complete/Title")?.GameObject);
        Add("stars", window.Find("Complete/Stars")?.GameObject);
        Add("loss title", window.Find("Fail/Title")?.GameObject);
        Add("message", window.Find("Fail/Message")?.GameObject);
        Add("score", window.Find("ScoreWell")?.GameObject);
        // A text without words still has a rectangle, which could cover up a hole or count as an
        // overlap that no player sees.
        if (dialog.coinsText!.Content.Length > 0)
        {
            Add("coins", dialog.coinsText.GameObject);
        }

        Add("watch", dialog.watchButton!.GameObject);
        Add("replay", dialog.replayButton!.GameObject);
        Add("next", dialog.nextButton!.GameObject);
        return parts;
    }
}
