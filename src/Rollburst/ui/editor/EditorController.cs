/*
 * Carries out what the editor's buttons and keys ask for and keeps the panel in step with the
 * level. Actions change the shared document through `Doc.Edit` or replace it through
 * `EditorSession`; they rarely touch the widgets themselves. `Update` reads the keys, then calls
 * `Refresh` when the document's version differs from the one last shown. The page and the wave
 * index live here and not in the document, so code that changes them sets `_shownVersion` to −1 to
 * force that refresh. Test games run on worker threads in a `BotTrial`, whose progress is polled
 * every frame.
 */
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Look;
using Rollburst.Play.Scenes;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Json;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Editor;

/// <summary>
/// The editor's controller: the buttons' actions, the keys (Ctrl+Z, Ctrl+Y or Ctrl+Shift+Z, Delete, A, Escape),
/// the panel's values shown again after every change, Play and Save held back while the level has a problem
/// (the reason shows on hover), and the bot's test runs.
/// </summary>
internal sealed class EditorController : BaseController
{
    /// <summary>Balls of a listed wave the panel shows as buttons.</summary>
    public const int MaxTokens = 24;

    /// <summary>The tokens a listed wave's ball steps through: five colours, hidden, black, any colour.</summary>
    public static readonly string[] TokenCycle = ["1", "2", "3", "4", "5", "h", "b", "?"];

    /// <summary>
    /// The live controller, or null: set in `Awake`, cleared in `OnDestroy`. The static `DumpState`
    /// finds the running trial through it.
    /// </summary>
    public static EditorController? instance;

    /// <summary>
    /// The widget references below may be null, so the methods test them before use and skip what
    /// is absent.
    /// </summary>
    public EditorBoard? board;
    public MyButton? undo;
    public MyButton? redo;
    public MyButton? play;
    public MyButton? save;
    public MyButton? panelToggle;
    public MyButton? trackAdd;
    public MyButton? waveRemove;
    public MyButton? export;
    public MyButton? bot;
    public Text? status;
    public Text? tooltipText;
    public RectTransform? tooltip;
    public RectTransform? panel;
    public Text? waveTitle;
    public GameObject? tokenRow;
    public GameObject? tokenLegend;
    public TextField? nameField;
    public TextField? pathField;
    public RectTransform? progressFill;
    public Text? trialText;
    public readonly List<MyButton> tabs = [];
    /// <summary>
    /// Runs parallel to `tabs`: `ShowPage` uses one index for both, so every page needs a tab at
    /// the same position.
    /// </summary>
    public readonly List<GameObject> pages = [];
    /// <summary>
    /// Callbacks run on each `Refresh`, after the wave index is clamped, so a row may read the
    /// current wave.
    /// </summary>
    public readonly List<Action> rows = [];
    public readonly List<MyButton> trackButtons = [];
    public readonly List<MyButton> tokens = [];

    /// <summary>The built-in level the file page opens a copy of.</summary>
    public int builtIn = 1;

    /// <summary>
    /// The document version the panel last showed; −1 means nothing valid is shown and makes the
    /// next `Update` refresh.
    /// </summary>
    private int _shownVersion = -1;
    private int _page;
    /// <summary>
    /// The latest trial. It is kept after its games end so that its summary stays readable, and is
    /// disposed when another starts or the controller is destroyed.
    /// </summary>
    private BotTrial? _trial;

    public EditorController() => sceneName = "Editor";

    /// <summary>The wave the waves page shows.</summary>
    public int WaveIndex { get; private set; }

    /// <summary>
    /// Looked up on each use and not held in a field, so a document replaced by the session is
    /// picked up at once.
    /// </summary>
    private static EditorDocument Doc => EditorSession.Document;

    /// <summary>Whether the level can be tried: no problem stands.</summary>
    public static bool CanPlay => Doc.Problems.Count == 0;

    /// <summary>Whether the level can be saved: it plays and its name makes a file name.</summary>
    public static bool CanSave => CanPlay && MyLevels.CleanName(Doc.Name, out _) is not null;

    /// <summary>Why Play (or, with <paramref name="saving"/>, Save) is held back, in the player's words; null when it is not.</summary>
    public static string? Reason(bool saving)
    {
        if (Doc.Problems.Count > 0)
        {
            // Only the first problem is spelled out: with three problems the text ends in "(and 2
            // more)".
            var first = Doc.Problems[0].Text;
            return Doc.Problems.Count == 1 ? first : first + $" (and {Doc.Problems.Count - 1} more)";
        }

        // The name is judged only for Save, and only once the level itself has no problem left.
        return saving && MyLevels.CleanName(Doc.Name, out var why) is null ? why : null;
    }

    /// <summary>The dump's <c>editor</c> object: the level, its problems, what can be done and the history depth.</summary>
    public static EditorDumpState DumpState()
    {
        var doc = EditorSession.Document;
        var problems = new List<EditorDumpProblem>(doc.Problems.Count);
        // A problem with a place gets pixel coordinates: the board's origin lands in the middle of
        // the design screen, and y is flipped because it grows upwards on the board and downwards
        // in pixels. One without a place leaves X and Y unset.
        foreach (var p in doc.Problems)
        {
            // Design pixels, as the ui list and the scripts' pointer lines have them.
            problems.Add(p.At is { } at
                ? new EditorDumpProblem(p.Kind, p.Text, p.Track)
                {
                    X = MathF.Round((at.X * Screen.PixelsPerUnit) + (Screen.DesignWidth / 2f)),
                    Y = MathF.Round((Screen.DesignHeight / 2f) - (at.Y * Screen.PixelsPerUnit)),
                }
                : new EditorDumpProblem(p.Kind, p.Text, p.Track));
        }

        // The bot's test as far as it has gone: share of games done and the lines the File page shows.
        var trial = instance?._trial;
        return new EditorDumpState(doc.Name, new RawJson(doc.Json), problems, CanPlay, CanSave, doc.UndoDepth, doc.RedoDepth, doc.Level.paths.Count)
        {
            TrialProgress = trial is null ? null : Math.Round(trial.Progress, 3),
            Trial = trial?.Summary(),
        };
    }

    public void Back()
    {
        // Closes a drag that may still be open before the scene goes away. A return scene that is
        // the editor itself would lead straight back here, so Home takes its place.
        Doc.EndGesture();
        CUtils.LoadScene(EditorSession.ReturnScene == SceneIndex.Editor ? SceneIndex.Home : EditorSession.ReturnScene, useScreenFader: true);
    }

    public void Undo() => Doc.Undo();

    public void Redo() => Doc.Redo();

    public void Play()
    {
        // Tested again here because the button's state is only as fresh as the last `Refresh`.
        // When this fails there is at least one problem, so `Reason(false)` cannot be null.
        if (!CanPlay)
        {
            Say(Reason(false)!);
            return;
        }

        CustomLevel.PlayFromEditor(Doc.Name, Doc.Json);
        CUtils.LoadScene(SceneIndex.Play, useScreenFader: true);
    }

    public void Save()
    {
        // No reason means the level has no problems and its name can be cleaned, which is what
        // allows the `!` on the cleaned name below.
        if (Reason(true) is { } reason)
        {
            Say(reason);
            return;
        }

        var name = MyLevels.CleanName(Doc.Name, out _)!;
        var failed = MyLevels.Save(name, Doc.Json);
        // Null from `MyLevels.Save` means success. Only then does the document take the cleaned
        // name; after a failure the player's own wording stays.
        if (failed is null)
        {
            Doc.Name = name;
            nameField?.SetText(name);
        }

        Say(failed ?? $"Saved \"{name}\"");
    }

    public void TogglePanel() => panel?.GameObject.SetActive(!panel.GameObject.ActiveSelf);

    public void AddTrack()
    {
        if (board is null || Doc.Level.paths.Count >= Paths.MAX_TRACKS)
        {
            return;
        }

        // A second press disarms it again. The board also disarms itself once a stroke has become
        // a track.
        board.drawArmed = !board.drawArmed;
    }

    public void ShowPage(int page)
    {
        _page = page;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            tabs[i].SetStyle(i == page ? ButtonStyle.Green : ButtonStyle.Slate);
        }

        // The token row depends on the page as well as on the level, so a page change must force a
        // refresh even when the document is unchanged.
        _shownVersion = -1;
    }

    public void NextScenery() => Doc.Edit(static l =>
    {
        var names = PlayTemplates.SceneryNames;
        // No scenery counts as the first name, so the step goes to the second. A name not in the
        // list gives index −1 and so leads to the first; the last wraps round to the first.
        l.quad = names[(Array.IndexOf(names, l.quad ?? names[0]) + 1) % names.Length];
    });

    public void NextCannon() => Doc.Edit(static l =>
    {
        if (l.shooterType == BallShooter.Type.Rotate)
        {
            l.shooterType = BallShooter.Type.Up;
            // Only the rotating cannon uses a position. It is dropped here, so switching back
            // starts from (0, −3.4) and not from where the cannon was last dragged.
            l.cannonPosition = null;
        }
        else
        {
            l.shooterType = BallShooter.Type.Rotate;
            l.cannonPosition = new Vector3(0f, -3.4f, 0f);
        }
    });

    public void SwapEnds()
    {
        var t = SelectedOrLastTrack();
        if (t >= 0)
        {
            // A track runs from its first node to its last, so reversing the list exchanges entry
            // and hole without moving a node.
            Doc.Edit(l => l.paths[t].Reverse());
        }
    }

    public void RemoveTrack()
    {
        var t = SelectedOrLastTrack();
        if (t >= 0)
        {
            Doc.Edit(l => l.paths.RemoveAt(t));
            // Clears the board's selection, which would otherwise still hold the index of the
            // removed track.
            board?.Select(-1);
        }
    }

    /// <summary>
    /// Takes the level as an argument so that edits work on the one `Doc.Edit` hands them. The
    /// empty list is tested first because `Math.Clamp` throws when the upper bound is below the
    /// lower one.
    /// </summary>
    public Attack? Wave(Attacks l) => l.attacks.Count == 0 ? null : l.attacks[Math.Clamp(WaveIndex, 0, l.attacks.Count - 1)];

    /// <summary>
    /// Call it inside `Doc.Edit` with the level given there; without waves, `change` is not run.
    /// </summary>
    public void SetWave(Attacks l, Action<Attack> change)
    {
        if (Wave(l) is { } w)
        {
            change(w);
        }
    }

    public void StepWave(int by)
    {
        // The inner `Max` keeps the range valid at 0 to 0 when there are no waves.
        WaveIndex = Math.Clamp(WaveIndex + by, 0, Math.Max(0, Doc.Level.attacks.Count - 1));
        _shownVersion = -1;
    }

    public void AddWave()
    {
        // The new wave goes right after the shown one: index 2 of five waves gives 3. With no
        // waves the result is 0, and a default wave of 10 to 12 balls is inserted in place of a
        // copy.
        var at = Math.Min(WaveIndex + 1, Doc.Level.attacks.Count);
        Doc.Edit(l => l.attacks.Insert(at, Wave(l) is { } w ? LevelCopy.Of(new Attacks { attacks = [w] }).attacks[0] : new Attack { ballFrom = 10, ballTo = 12, delay = 10f }));
        WaveIndex = at;
    }

    public void RemoveWave()
    {
        // The last remaining wave is kept. Removing the fifth of five leaves index 4 past the end,
        // so it is pulled back to 3.
        if (Doc.Level.attacks.Count > 1)
        {
            Doc.Edit(l => l.attacks.RemoveAt(Math.Clamp(WaveIndex, 0, l.attacks.Count - 1)));
            WaveIndex = Math.Min(WaveIndex, Doc.Level.attacks.Count - 1);
        }
    }

    public void ToggleWaveKind() => Doc.Edit(l => SetWave(l, w =>
    {
        if (string.IsNullOrEmpty(w.listBalls))
        {
            // A listed wave starts as many balls as the random one had at least, colours in turn.
            var count = Math.Clamp(w.ballFrom, 1, MaxTokens);
            // Seven balls become "1 2 3 4 5 1 2"; a least count of 0 still gives one ball, and 40
            // gives 24. The random wave's counts are then zeroed, as the list now decides.
            w.listBalls = string.Join(' ', Enumerable.Range(0, count).Select(static i => TokenCycle[i % 5]));
            w.ballFrom = w.ballTo = w.numHidden = w.numBlack = 0;
        }
        else
        {
            // Going back keeps only the number of balls: both ends of the range get the list's
            // length, at least 1, and the colours and special balls are lost.
            var count = Math.Max(1, Tokens(w).Length);
            w.listBalls = null;
            w.ballFrom = w.ballTo = count;
        }
    }));

    public void CycleToken(int index) => Doc.Edit(l => SetWave(l, w =>
    {
        var list = Tokens(w);
        if (index < list.Length)
        {
            var at = Array.IndexOf(TokenCycle, list[index]);
            // "5" steps to "h" and "?" wraps to "1". A token outside the cycle has no index and
            // becomes the last entry, "?".
            list[index] = TokenCycle[(at < 0 ? TokenCycle.Length - 1 : at + 1) % TokenCycle.Length];
            w.listBalls = string.Join(' ', list);
        }
    }));

    public void AddToken() => Doc.Edit(l => SetWave(l, w =>
    {
        var list = Tokens(w);
        if (list.Length < MaxTokens)
        {
            // The new ball repeats the last one, so a run of one colour grows by repeated presses;
            // an empty list starts with "1".
            w.listBalls = string.Join(' ', [.. list, list.Length == 0 ? "1" : list[^1]]);
        }
    }));

    public void RemoveToken() => Doc.Edit(l => SetWave(l, w =>
    {
        var list = Tokens(w);
        // One ball has to stay: an empty `listBalls` would make the wave count as a random one.
        if (list.Length > 1)
        {
            w.listBalls = string.Join(' ', list[..^1]);
        }
    }));

    /// <summary>
    /// Keeps the name as typed apart from outer spaces; whether it makes a file name is decided
    /// when the refresh reads `CanSave`.
    /// </summary>
    public void Rename(string typed)
    {
        Doc.Name = typed.Trim();

        // At once: a script may press Save in the next frame.
        Refresh();
    }

    public void NewLevel()
    {
        EditorSession.New();
        board?.Select(-1);
        WaveIndex = 0;
        // Forced, because the new document's version could happen to equal the one last shown.
        _shownVersion = -1;
    }

    public void OpenBuiltIn()
    {
        var failed = EditorSession.OpenBuiltIn(builtIn);
        board?.Select(-1);
        WaveIndex = 0;
        _shownVersion = -1;
        Say(failed ?? $"Level {builtIn.ToString(CultureInfo.InvariantCulture)} opened as a copy");
    }

    public void Export()
    {
        if (string.IsNullOrWhiteSpace(pathField?.text))
        {
            Say("Type the file to export to");
            return;
        }

        // As with `Save` and `Import`, null means success, so `??` picks either the failure text
        // or the confirmation.
        Say(MyLevels.Export(pathField.text.Trim(), Doc.Json) ?? $"Exported to {pathField.text.Trim()}");
    }

    public void Import()
    {
        var file = pathField?.text.Trim();
        if (string.IsNullOrEmpty(file))
        {
            Say("Type the file to import");
            return;
        }

        // The level's name comes from the file's: "maps/loop.json" is tried as "loop". A name that
        // cannot be used stops the import before anything is copied.
        if (MyLevels.CleanName(Path.GetFileNameWithoutExtension(file), out var why) is not { } name)
        {
            Say(why!);
            return;
        }

        var failed = MyLevels.Import(file, name);
        if (failed is null)
        {
            // Opens the imported level under its own name, not the file that was typed. After a
            // failed import the current level stays open.
            EditorSession.Open(MyLevels.PathOf(name));
            board?.Select(-1);
            WaveIndex = 0;
            _shownVersion = -1;
        }

        Say(failed ?? $"Imported \"{name}\"");
    }

    /// <summary>Starts the bot's test runs of the level as it stands, at its pace and then at a player's.</summary>
    public void StartTrial()
    {
        // The A key arrives here without passing through the button, so its disabled state alone
        // would not hold the trial back.
        if (!CanPlay)
        {
            Say(Reason(false)!);
            return;
        }

        // Cancels the previous trial's remaining games first, so they do not compete with the new
        // ones. The new trial gets the level as text, and later edits do not reach its games.
        _trial?.Dispose();
        _trial = BotTrial.Start(Doc.Json);
        ShowPage(2);
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        // Drops the level that `Play` handed over, now that the editor is open again.
        CustomLevel.Clear();
        if (DialogController.instance is { } dialogs)
        {
            // `Keys` has no case for leaving the editor; that goes through this callback.
            dialogs.onBackWithoutDialog = Back;
        }

        if (board is not null)
        {
            // The board's armed state is not part of the document, yet the track button's caption
            // and the status line depend on it.
            board.onTrackDrawn = () => _shownVersion = -1;
        }

        // A wide window has room for the panel beside the board; a tall one opens it on demand.
        panel?.GameObject.SetActive(Screen.Width > Screen.Height);
        nameField?.SetText(Doc.Name);
        ShowPage(0);
    }

    protected override void Update()
    {
        // Keys come first so that an edit made by one shows in the same frame. The tooltip and the
        // trial are updated every frame because the pointer and the worker threads move on without
        // changing the document's version.
        Keys();
        if (Doc.Version != _shownVersion)
        {
            Refresh();
        }

        ShowTooltip();
        ShowTrial();
    }

    protected override void OnDestroy()
    {
        _trial?.Dispose();
        // Leaves the reference alone if another controller has already taken it over.
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Keys()
    {
        // While a text field owns the keyboard the keys are typing: otherwise an "a" in the
        // level's name would start a trial and Backspace would remove a node.
        if (EngineInput.KeyboardOwner is not null)
        {
            return;
        }

        var ctrl = EngineInput.GetKey(Key.Ctrl);
        if (ctrl && EngineInput.GetKeyDown(Key.Z))
        {
            if (EngineInput.GetKey(Key.Shift))
            {
                Redo();
            }
            else
            {
                Undo();
            }
        }
        else if (ctrl && EngineInput.GetKeyDown(Key.Y))
        {
            Redo();
        }
        else if (ctrl && EngineInput.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (EngineInput.GetKeyDown(Key.Delete) || EngineInput.GetKeyDown(Key.Backspace))
        {
            board?.RemoveSelectedNode();
        }
        else if (!ctrl && EngineInput.GetKeyDown(Key.A))
        {
            StartTrial();
        }
    }

    private void Refresh()
    {
        // Noted before the rows run, so a version change caused by one of them brings another
        // refresh and is not missed.
        _shownVersion = Doc.Version;
        var level = Doc.Level;
        // An undo or a newly opened level may have fewer waves than before. The index is corrected
        // before the rows, the title and the tokens read it.
        WaveIndex = Math.Clamp(WaveIndex, 0, Math.Max(0, level.attacks.Count - 1));
        foreach (var row in rows)
        {
            row();
        }

        SetInteractable(undo, Doc.UndoDepth > 0);
        SetInteractable(redo, Doc.RedoDepth > 0);
        SetInteractable(play, CanPlay);
        SetInteractable(save, CanSave);
        SetInteractable(bot, CanPlay);
        SetInteractable(trackAdd, level.paths.Count < Paths.MAX_TRACKS);
        SetInteractable(waveRemove, level.attacks.Count > 1);
        foreach (var b in trackButtons)
        {
            SetInteractable(b, level.paths.Count > 0);
        }

        if (trackAdd?.caption is { } add)
        {
            add.Content = board?.drawArmed == true ? "Drawing\u2026" : "+ Track";
        }

        if (waveTitle is not null)
        {
            waveTitle.Content = level.attacks.Count == 0 ? "No wave" : $"Wave {WaveIndex + 1} of {level.attacks.Count}";
        }

        ShowTokens(Wave(level));
        if (status is not null)
        {
            status.Content = StatusText();
            status.Color = Doc.Problems.Count == 0 ? Theme.Green : Theme.Text;
        }
    }

    private string StatusText()
    {
        if (board?.drawArmed == true)
        {
            return "Press on the board and drag to draw the new track";
        }

        var problems = Doc.Problems;
        if (problems.Count == 0)
        {
            return "\u2713 Ready to play: press Play to try it";
        }

        // A problem without a place gets no marker on the board, so its words are shown here ahead
        // of the count of marked ones.
        foreach (var p in problems)
        {
            if (p.At is null)
            {
                return p.Text;
            }
        }

        return problems.Count == 1 ? "1 problem to fix, marked on the board" : $"{problems.Count} problems to fix, marked on the board";
    }

    private void ShowTokens(Attack? wave)
    {
        var listed = wave is not null && !string.IsNullOrEmpty(wave.listBalls);
        tokenRow?.SetActive(listed && _page == 1);
        tokenLegend?.SetActive(listed);
        if (!listed)
        {
            return;
        }

        var list = Tokens(wave!);
        // The buttons are reused for every wave: those past the end of the list are hidden, and
        // balls beyond the last button stay in the level without being shown.
        for (var i = 0; i < tokens.Count; i++)
        {
            var b = tokens[i];
            b.GameObject.SetActive(i < list.Length);
            if (i >= list.Length)
            {
                continue;
            }

            var token = list[i];
            // Digits map to the palette from index 0, so "3" takes `BallColors[2]`. Whatever is
            // not a digit from 1 to 5, "h" or "b" gets the slate of "?".
            var colour = token.Length == 1 && token[0] is >= '1' and <= '5' ? PlayLook.BallColors[token[0] - '1'] : token == "h" ? new Color(150, 156, 170) : token == "b" ? new Color(24, 24, 30) : Theme.Slate;
            b.faceColor = colour;
            // The first character can be read without a test because `Tokens` drops empty entries.
            b.captionColor = token[0] is '4' or 'h' ? Theme.DarkText : Theme.Text;
            b.SetStyle(ButtonStyle.Slate);
            // Set again so that the ball's colour stands whatever `SetStyle` does to the face.
            b.faceColor = colour;
            b.caption!.Content = token is "1" or "2" or "3" or "4" or "5" ? token : token == "h" ? "h" : token == "b" ? "b" : "?";
        }
    }

    private void ShowTooltip()
    {
        if (tooltip is null || tooltipText is null)
        {
            return;
        }

        string? reason = null;
        Vector2 at = default;
        var pointer = EngineInput.PointerDesignPosition;
        foreach (var (button, saving) in new[] { (play, false), (save, true) })
        {
            // Only a visible button that is disabled and under the pointer explains itself.
            if (button is not null && !button.IsInteractable && button.IsActiveAndEnabled && button.DesignRect().Contains(pointer) && Reason(saving) is { } why)
            {
                reason = (saving ? "Can't save yet: " : "Can't play yet: ") + why;
                var r = button.DesignRect();
                // The tip's centre stays 250 units from either side. Design y grows downwards, so
                // Save's tip sits above its button and Play's below.
                at = new Vector2(Math.Clamp(r.Center.X, 250f, Screen.DesignWidth - 250f), saving ? r.Y - 70f : r.Y + r.Height + 70f);
            }
        }

        tooltip.GameObject.SetActive(reason is not null);
        if (reason is not null)
        {
            tooltipText.Content = reason;
            // Turns design coordinates, counted from the top left, into an offset from the centre
            // with y upwards: the middle of the top edge becomes (0, half the height).
            tooltip.AnchoredPosition = new Vector2(at.X - (Screen.DesignWidth / 2f), (Screen.DesignHeight / 2f) - at.Y);
        }
    }

    private void ShowTrial()
    {
        if (_trial is null || progressFill is null || trialText is null)
        {
            return;
        }

        // The bar's right anchor is the share of games done, so 10 of 40 fills a quarter of its
        // parent.
        progressFill.AnchorMax = new Vector2(_trial.Progress, 1f);
        trialText.Content = _trial.Summary();
    }

    /// <summary>
    /// Without tracks this is −1, which the callers must test for before indexing.
    /// </summary>
    private int SelectedOrLastTrack() => board is { SelectedTrack: >= 0 } b ? b.SelectedTrack : Doc.Level.paths.Count - 1;

    /// <summary>
    /// A null separator splits on any white space, and repeated spaces leave no empty entries: "1
    /// 2 h" gives three tokens. A random wave gives an empty array, not null.
    /// </summary>
    private static string[] Tokens(Attack w) => (w.listBalls ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static void SetInteractable(MyButton? b, bool on) => EditorFields.SetInteractable(b, on);

    /// <summary>
    /// Without a live toast the message is dropped silently.
    /// </summary>
    private static void Say(string message) => Toast.instance?.ShowMessage(message, Theme.ToastTime);
}
