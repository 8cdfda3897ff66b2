/*
 * Lays out the editor's scene in code and hands the live parts to an EditorController, which acts
 * on them afterwards. Build makes the camera, board and controller, then passes the canvas root
 * and the controller through one builder per screen area. Each builder stores the buttons, labels
 * and containers it makes in the controller's fields, and wires clicks to the controller's
 * methods. The panel's rows work differently: EditorFields returns an action that shows the
 * level's value again, and these collect in the controller's rows list. The controller object
 * stays inactive until all of this is filled in.
 */
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.UI.Fitting;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Editor;

/// <summary>
/// Builds the level editor: the board in the middle as the level will play, the top bar (back, undo, redo, play),
/// the bottom bar over the booster row's place (panel, new track, save), and the side panel with its three
/// pages (level, waves, file), all named for scripts as <c>editor.*</c>.
/// </summary>
internal static class EditorScene
{
    /// <summary>
    /// Design pixels, also subtracted by BuildStatus and BuildPanel, so a taller bar pushes the
    /// status line down and shortens the side panel with no other edit.
    /// </summary>
    public const float TopBarHeight = 128f;
    /// <summary>
    /// Design pixels, also taken off the side panel's height, so the panel ends above this bar
    /// instead of covering its buttons.
    /// </summary>
    public const float BottomBarHeight = 104f;
    public const float PanelWidth = 460f;

    /// <summary>Design pixels under the top bar kept for the status line.</summary>
    public const float StatusRoom = 72f;

    /// <summary>
    /// Width of a panel row, 460 - 40 = 420, which leaves 20 design pixels on either side. Paired
    /// 200-wide buttons at x = -105 and 105 span 410 of it, with a gap of 10.
    /// </summary>
    private const float Inner = PanelWidth - 40f;

    /// <summary>
    /// Creates the whole scene in dependency order: the camera first, because the board and the
    /// canvas both refer to it, then the controller, because the bars and pages store their widgets
    /// in it and bind its methods.
    /// </summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        camera.AddComponent<UICamera>();

        var board = new GameObject("EditorBoard").AddComponent<EditorBoard>();
        board.boardCamera = cam;

        // Deactivated before the component is added and activated only as Build's last step, so
        // the controller does not start while its buttons, pages and labels are still null. A new
        // builder call belongs before that last SetActive.
        var controllerObject = new GameObject("EditorController");
        controllerObject.SetActive(false);
        var c = controllerObject.AddComponent<EditorController>();
        c.board = board;

        var canvas = new GameObject("EditorCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        var root = canvas.RectTransform;
        BuildTopBar(root, c);
        BuildBottomBar(root, c);
        BuildPanel(root, c);
        BuildStatus(root, c);
        controllerObject.SetActive(true);
    }

    /// <summary>
    /// Makes a bar across the full canvas width and returns a centred row inside it. Anchors at x =
    /// 0 and 1 with a width of 0 stretch the background to the canvas, while the row keeps the
    /// fixed design width less two margins, so buttons placed from its centre hold their spacing on
    /// a wider canvas. Anchor and pivot share the same y, 1 or 0, which puts the bar flush against
    /// the top or bottom edge.
    /// </summary>
    private static RectTransform Bar(RectTransform root, string name, float height, bool top)
    {
        var bar = UiObjects.Create(name, root, new Vector2(0f, height));
        bar.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        bar.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        bar.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        var panel = bar.GameObject.AddComponent<Image>();
        panel.Color = Theme.Panel;
        panel.RaycastTarget = true;
        return UiObjects.Create("Row", bar, new Vector2(Screen.DesignWidth - (2f * Theme.Margin), height));
    }

    /// <summary>
    /// Positions count from the row's centre. The first icon's centre is half an icon in from the
    /// left margin, the next two follow at 132-pixel steps, and Play, 220 wide, is centred 110 in
    /// from the right margin so its edge meets it.
    /// </summary>
    private static void BuildTopBar(RectTransform root, EditorController c)
    {
        var row = Bar(root, "TopBar", TopBarHeight, top: true);
        var x = -(Screen.DesignWidth / 2f) + Theme.Margin + (Theme.IconButtonSize / 2f);
        WidgetFactory.IconButton(row, "editor.back", "\u2190", new Vector2(x, 0f), ButtonStyle.Slate, c.Back);
        c.undo = WidgetFactory.IconButton(row, "editor.undo", "\u21B6", new Vector2(x + 132f, 0f), ButtonStyle.Slate, c.Undo);
        c.redo = WidgetFactory.IconButton(row, "editor.redo", "\u21B7", new Vector2(x + 264f, 0f), ButtonStyle.Slate, c.Redo);
        c.play = WidgetFactory.Button(row, "editor.play", "\u25B6 Play", new Vector2(220f, 0f), new Vector2((Screen.DesignWidth / 2f) - Theme.Margin - 110f, 0f), ButtonStyle.Gold, c.Play);
    }

    /// <summary>
    /// Three buttons 200 wide, centred at -220, 0 and 220, which leaves 20 between neighbours.
    /// </summary>
    private static void BuildBottomBar(RectTransform root, EditorController c)
    {
        var row = Bar(root, "BottomBar", BottomBarHeight, top: false);
        c.panelToggle = WidgetFactory.Button(row, "editor.panel", "Panel", new Vector2(200f, 0f), new Vector2(-220f, 0f), ButtonStyle.Slate, c.TogglePanel);
        c.trackAdd = WidgetFactory.Button(row, "editor.track.add", "+ Track", new Vector2(200f, 0f), new Vector2(0f, 0f), ButtonStyle.Slate, c.AddTrack);
        c.save = WidgetFactory.Button(row, "editor.save", "Save", new Vector2(200f, 0f), new Vector2(220f, 0f), ButtonStyle.Green, c.Save);
    }

    /// <summary>
    /// Places the status line in the middle of the room kept for it: its centre is 128 + 36 = 164
    /// below the top edge, and its height of 56 leaves 8 free above and below. Build calls this
    /// after BuildPanel, so the tooltip comes later among the root's children than the panel it may
    /// overlap.
    /// </summary>
    private static void BuildStatus(RectTransform root, EditorController c)
    {
        var status = UiObjects.Create("Status", root, new Vector2(Screen.DesignWidth - 80f, 56f));
        status.AnchorMin = status.AnchorMax = new Vector2(0.5f, 1f);
        status.AnchoredPosition = new Vector2(0f, -TopBarHeight - (StatusRoom / 2f));
        WidgetFactory.Image(status, Theme.RaisedSprite, Theme.Panel.WithAlpha(0.85f));
        c.status = WidgetFactory.Label(status, "Text", "", Theme.SmallSize, new Vector2(Screen.DesignWidth - 110f, 56f), Vector2.Zero);
        c.status.Wrap = false;

        var tip = UiObjects.Create("Tooltip", root, new Vector2(460f, 96f));
        tip.AnchorMin = tip.AnchorMax = new Vector2(0.5f, 0.5f);
        WidgetFactory.Image(tip, Theme.RaisedSprite, Theme.ToastColor);
        c.tooltipText = WidgetFactory.Label(tip, "Text", "", Theme.SmallSize, new Vector2(430f, 90f), Vector2.Zero);
        c.tooltipText.LineSpacing = 1.05f;
        c.tooltip = tip;
        // Starts hidden with empty text; the controller holds both the box and its label.
        tip.GameObject.SetActive(false);
    }

    private static void BuildPanel(RectTransform root, EditorController c)
    {
        // Under the status line, over the bottom bar.
        var height = Screen.DesignHeight - TopBarHeight - BottomBarHeight - StatusRoom - 12f;
        // The drawer hangs from the middle of the right edge, 12 in. Its centre is shifted by (104
        // - 128 - 72) / 2 = -48, because more room is taken above it than below; the 12 taken off
        // the height then leaves 6 free at each end.
        var drawer = UiObjects.Create("Panel", root, new Vector2(PanelWidth, height));
        drawer.AnchorMin = drawer.AnchorMax = new Vector2(1f, 0.5f);
        drawer.Pivot = new Vector2(1f, 0.5f);
        drawer.AnchoredPosition = new Vector2(-12f, (BottomBarHeight - TopBarHeight - StatusRoom) / 2f);
        c.panel = drawer;
        // Stretched to the drawer with a size of 36, so it reaches 18 past each side before its
        // offset. It is created before the face so that the face covers its middle.
        var shadow = UiObjects.Create("Shadow", drawer, new Vector2(36f), Theme.ShadowOffset);
        shadow.AnchorMin = Vector2.Zero;
        shadow.AnchorMax = Vector2.One;
        WidgetFactory.Image(shadow, Theme.ShadowSprite, Color.White);
        var face = UiObjects.Create("Face", drawer, Vector2.Zero);
        face.Stretch();
        WidgetFactory.Image(face, Theme.PanelSprite, Theme.Panel).RaycastTarget = true;

        // Centre line of the tabs: at 80 tall they start 12 below the panel's top edge.
        var top = (height / 2f) - 52f;
        string[] tabs = ["Level", "Waves", "File"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // A copy for the click handler. All the lambdas would otherwise share the loop's one
            // i, and each tab would ask for page 3 after the loop ended.
            var page = i;
            var tab = WidgetFactory.Button(drawer, "editor.tab." + tabs[i].ToLowerInvariant(), tabs[i], new Vector2(200f, 0f), new Vector2((i - 1) * 140f, top), ButtonStyle.Slate, () => c.ShowPage(page));
            EditorFields.Shrink(tab, new Vector2(130f, 80f));
            tab.caption!.FontSize = Theme.SmallSize + 4f;
            c.tabs.Add(tab);
        }

        // First row's centre on every page: a 64-tall row here starts 12 below the tabs. The pages
        // must be added in the order of the tab names, since a tab passes its index to ShowPage.
        var y0 = top - 84f;
        c.pages.Add(LevelPage(drawer, c, y0));
        c.pages.Add(WavesPage(drawer, c, y0));
        c.pages.Add(FilePage(drawer, c, y0));
    }

    /// <summary>
    /// Stretches the page over the drawer, so positions on it count from the drawer's centre and
    /// the y worked out in BuildPanel holds unchanged.
    /// </summary>
    private static GameObject Page(RectTransform drawer, string name)
    {
        var page = UiObjects.Create(name, drawer, Vector2.Zero);
        page.Stretch();
        return page.GameObject;
    }

    /// <summary>
    /// Builds the page that is open at first; the other two deactivate themselves. y is a cursor:
    /// the first row uses it as given and each later row lowers it by 64 inside its own argument
    /// list, so the order of the statements is the order on screen.
    /// </summary>
    private static GameObject LevelPage(RectTransform drawer, EditorController c, float y)
    {
        var page = Page(drawer, "LevelPage");
        var p = UiObjects.RectOf(page);
        var step = EditorFields.RowHeight;
        // Not a whole number, so input snaps to multiples of the step before it is bounded: a
        // typed 0.08 is 1.6 steps, rounds to 2 and becomes 0.1.
        c.rows.Add(EditorFields.NumberRow(p, "editor.speed", "Speed", y, Inner, static l => l.speed, static (l, v) => l.speed = v, 0.05f, 20f, 0.05f, false));
        c.rows.Add(EditorFields.NumberRow(p, "editor.colors", "Colours", y -= step, Inner, static l => l.colors, static (l, v) => l.colors = (int)v, LevelReader.MinColors, LevelReader.MaxColors, 1, true));
        c.rows.Add(EditorFields.NumberRow(p, "editor.maxSameBalls", "Longest run", y -= step, Inner, static l => l.maxSameBalls, static (l, v) => l.maxSameBalls = (int)v, 1, 1000, 1, true));
        // As a whole number, a typed value is rounded only to an integer; the 25 applies to the
        // buttons alone. From 10, + gives 35.
        c.rows.Add(EditorFields.NumberRow(p, "editor.sameBallCoef", "Repeat weight", y -= step, Inner, static l => l.sameBallCoef, static (l, v) => l.sameBallCoef = (int)v, 0, 1_000_000, 25, true));
        c.rows.Add(EditorFields.NumberRow(p, "editor.score", "Score target", y -= step, Inner, static l => l.score, static (l, v) => l.score = (int)v, 1000, 100_000_000, 1000, true));
        c.rows.Add(EditorFields.NumberRow(p, "editor.items.max", "Most items", y -= step, Inner, static l => l.itemConfig.maxItems, static (l, v) => l.itemConfig.maxItems = (int)v, 0, 1000, 1, true));
        c.rows.Add(EditorFields.NumberRow(p, "editor.items.chance", "Item chance %", y -= step, Inner, static l => l.itemConfig.randomCoef, static (l, v) => l.itemConfig.randomCoef = v, 0, 100, 5, false));
        c.rows.Add(EditorFields.NumberRow(p, "editor.items.burst", "Burst for item", y -= step, Inner, static l => l.itemConfig.minExplodeBalls, static (l, v) => l.itemConfig.minExplodeBalls = (int)v, 1, 1000, 1, true));
        c.rows.Add(EditorFields.NumberRow(p, "editor.items.gap", "Item gap (s)", y -= step, Inner, static l => l.itemConfig.gapTime, static (l, v) => l.itemConfig.gapTime = v, 0, 3600, 1, false));
        // A level with no scenery set shows the first name in the list; showing it does not write
        // it into the level.
        c.rows.Add(EditorFields.ChoiceRow(p, "editor.scenery", "Scenery", y -= step, Inner, static l => l.quad ?? PlayTemplates.SceneryNames[0], c.NextScenery));
        c.rows.Add(EditorFields.ChoiceRow(p, "editor.cannon", "Cannon", y -= step, Inner, static l => l.shooterType == BallShooter.Type.Rotate ? "Turning" : "Sliding", c.NextCannon));
        y -= step + 16f;
        var swap = WidgetFactory.Button(p, "editor.track.swap", "\u21C4 Swap ends", new Vector2(200f, 0f), new Vector2(-105f, y), ButtonStyle.Slate, c.SwapEnds);
        EditorFields.Shrink(swap, new Vector2(200f, 76f));
        swap.caption!.FontSize = Theme.SmallSize + 2f;
        var remove = WidgetFactory.Button(p, "editor.track.remove", "Remove track", new Vector2(200f, 0f), new Vector2(105f, y), ButtonStyle.Coral, c.RemoveTrack);
        EditorFields.Shrink(remove, new Vector2(200f, 76f));
        remove.caption!.FontSize = Theme.SmallSize + 2f;
        // Handed over as a list so the controller can treat both track buttons alike.
        c.trackButtons.Add(swap);
        c.trackButtons.Add(remove);
        return page;
    }

    /// <summary>
    /// Builds the rows for the wave that c.Wave picks from the level. It can be null, so the
    /// getters fall back to 0 and the number rows pass a condition that hides them; the counts also
    /// hide for a listed wave. Each setter goes through c.SetWave, inside the row's own Edit.
    /// </summary>
    private static GameObject WavesPage(RectTransform drawer, EditorController c, float y)
    {
        var page = Page(drawer, "WavesPage");
        var p = UiObjects.RectOf(page);
        var step = EditorFields.RowHeight;
        EditorFields.Small(p, "editor.wave.prev", "\u25C0", new Vector2(-(Inner / 2f) + 34f, y)).onClick = () => c.StepWave(-1);
        c.waveTitle = WidgetFactory.Label(p, "WaveTitle", "", Theme.BodySize, new Vector2(240f, 60f), new Vector2(0f, y));
        c.waveTitle.Wrap = false;
        EditorFields.Small(p, "editor.wave.next", "\u25B6", new Vector2((Inner / 2f) - 34f, y)).onClick = () => c.StepWave(1);
        y -= step + 10f;
        var add = WidgetFactory.Button(p, "editor.wave.add", "+ Wave", new Vector2(200f, 0f), new Vector2(-105f, y), ButtonStyle.Slate, c.AddWave);
        EditorFields.Shrink(add, new Vector2(200f, 76f));
        var remove = WidgetFactory.Button(p, "editor.wave.remove", "Remove", new Vector2(200f, 0f), new Vector2(105f, y), ButtonStyle.Coral, c.RemoveWave);
        EditorFields.Shrink(remove, new Vector2(200f, 76f));
        c.waveRemove = remove;
        y -= step + 10f;
        c.rows.Add(EditorFields.ChoiceRow(p, "editor.wave.kind", "Balls", y, Inner, l => IsListed(c.Wave(l)) ? "Listed" : "Random", c.ToggleWaveKind));
        c.rows.Add(EditorFields.NumberRow(p, "editor.wave.delay", "Delay (s)", y -= step, Inner, l => c.Wave(l)?.delay ?? 0f, (l, v) => c.SetWave(l, w => w.delay = v), 0, 600, 1, false, l => c.Wave(l) is not null));
        c.rows.Add(EditorFields.NumberRow(p, "editor.wave.from", "Balls from", y -= step, Inner, l => c.Wave(l)?.ballFrom ?? 0, (l, v) => c.SetWave(l, w =>
        {
            // Keeps ballFrom at or below ballTo by pulling the upper end along: with 12 to 16,
            // entering 20 here gives 20 to 20. The next row keeps the same rule from its side by
            // stopping at ballFrom, so entering 8 there gives 12 to 12.
            w.ballFrom = (int)v;
            w.ballTo = Math.Max(w.ballTo, w.ballFrom);
        }), 1, 10_000, 1, true, l => c.Wave(l) is { } w && !IsListed(w)));
        c.rows.Add(EditorFields.NumberRow(p, "editor.wave.to", "Balls to", y -= step, Inner, l => c.Wave(l)?.ballTo ?? 0, (l, v) => c.SetWave(l, w => w.ballTo = Math.Max((int)v, w.ballFrom)), 1, 10_000, 1, true, l => c.Wave(l) is { } w && !IsListed(w)));
        c.rows.Add(EditorFields.NumberRow(p, "editor.wave.hidden", "Hidden balls", y -= step, Inner, l => c.Wave(l)?.numHidden ?? 0, (l, v) => c.SetWave(l, w => w.numHidden = (int)v), 0, 10_000, 1, true, l => c.Wave(l) is { } w && !IsListed(w)));
        c.rows.Add(EditorFields.NumberRow(p, "editor.wave.black", "Black balls", y -= step, Inner, l => c.Wave(l)?.numBlack ?? 0, (l, v) => c.SetWave(l, w => w.numBlack = (int)v), 0, 10_000, 1, true, l => c.Wave(l) is { } w && !IsListed(w)));

        // The listed wave's balls stand where the random wave's counts do.
        var tokens = UiObjects.Create("Tokens", p, new Vector2(Inner, 4f * step), new Vector2(0f, y + (1.5f * step)));
        // The four count rows are centred at y + 192, y + 128, y + 64 and y, so a box four rows
        // high centred at y + 96 covers just their place. Adding or removing a count row means
        // changing both figures.
        c.tokenRow = tokens.GameObject;
        // Fills a grid six across, with columns 70 apart and rows 72 apart, centred in the box:
        // ball 7 is column 1, row 1, at (-105, 36). A fifth row would land at -180, where the ball
        // buttons stand, so there is room for 24.
        for (var i = 0; i < EditorController.MaxTokens; i++)
        {
            var at = new Vector2(((i % 6) - 2.5f) * 70f, (1.5f - (i / 6)) * 72f);
            var index = i;
            var token = EditorFields.Small(tokens, "editor.wave.ball." + i.ToString(CultureInfo.InvariantCulture), "", at);
            token.onClick = () => c.CycleToken(index);
            c.tokens.Add(token);
        }

        y -= step + 24f;
        // A child of the token box, like its neighbour, so both are shown and hidden together with
        // the balls.
        var addBall = WidgetFactory.Button(tokens, "editor.wave.ball.add", "+ Ball", new Vector2(200f, 0f), new Vector2(-105f, -2.5f * 72f), ButtonStyle.Slate, c.AddToken);
        EditorFields.Shrink(addBall, new Vector2(200f, 72f));
        var removeBall = WidgetFactory.Button(tokens, "editor.wave.ball.remove", "\u2212 Ball", new Vector2(200f, 0f), new Vector2(105f, -2.5f * 72f), ButtonStyle.Slate, c.RemoveToken);
        EditorFields.Shrink(removeBall, new Vector2(200f, 72f));

        var legend = WidgetFactory.Label(p, "Legend", "Click a ball to change it: 1\u20135 a colour,\nh hidden, b black, ? any colour.", Theme.SmallSize - 2f, new Vector2(Inner, 80f), new Vector2(0f, y - 110f), Theme.TextDim);
        legend.LineSpacing = 1.1f;
        // The legend is a child of the page, not of the token box, so hiding the box leaves it
        // visible; the controller needs its own reference to it.
        c.tokenLegend = legend.GameObject;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds the naming, opening, export and bot controls down the page, again with y as a cursor,
    /// but with uneven steps because the controls differ in height.
    /// </summary>
    private static GameObject FilePage(RectTransform drawer, EditorController c, float y)
    {
        var page = Page(drawer, "FilePage");
        var p = UiObjects.RectOf(page);
        WidgetFactory.Label(p, "NameLabel", "Name", Theme.SmallSize, new Vector2(Inner, 40f), new Vector2(0f, y + 10f), Theme.TextDim).Alignment = TextAnchor.MiddleLeft;
        c.nameField = Field(p, "editor.name", y - 40f, "Name your level", Play.Level.Files.MyLevels.MaxNameLength);
        c.nameField.onCommit = c.Rename;
        y -= 150f;
        var saveAs = WidgetFactory.Button(p, "editor.new", "New level", new Vector2(200f, 0f), new Vector2(0f, y), ButtonStyle.Slate, c.NewLevel);
        EditorFields.Shrink(saveAs, new Vector2(Inner, 80f));
        y -= 100f;
        // Borrows a level row for a value that lives in the controller: both lambdas ignore the
        // level. The setter still runs inside Edit, but as the level's text stays the same,
        // choosing a number leaves no undo step. A typed 60 becomes 50.
        c.rows.Add(EditorFields.NumberRow(p, "editor.builtin", "Built-in level", y, Inner, _ => c.builtIn, (_, v) => c.builtIn = (int)v, 1, 50, 1, true));
        y -= 90f;
        var open = WidgetFactory.Button(p, "editor.builtin.open", "Open a copy", new Vector2(200f, 0f), new Vector2(0f, y), ButtonStyle.Slate, c.OpenBuiltIn);
        EditorFields.Shrink(open, new Vector2(Inner, 80f));
        y -= 110f;
        WidgetFactory.Label(p, "PathLabel", "File (export to, import from)", Theme.SmallSize, new Vector2(Inner, 40f), new Vector2(0f, y + 10f), Theme.TextDim).Alignment = TextAnchor.MiddleLeft;
        c.pathField = Field(p, "editor.path", y - 40f, "/home/me/level.json", 240);
        y -= 150f;
        var export = WidgetFactory.Button(p, "editor.export", "Export", new Vector2(200f, 0f), new Vector2(-105f, y), ButtonStyle.Slate, c.Export);
        EditorFields.Shrink(export, new Vector2(200f, 80f));
        var import = WidgetFactory.Button(p, "editor.import", "Import", new Vector2(200f, 0f), new Vector2(105f, y), ButtonStyle.Slate, c.Import);
        EditorFields.Shrink(import, new Vector2(200f, 80f));
        c.export = export;
        y -= 120f;
        var bot = WidgetFactory.Button(p, "editor.bot", "Test with the bot (A)", new Vector2(200f, 0f), new Vector2(0f, y), ButtonStyle.Slate, c.StartTrial);
        EditorFields.Shrink(bot, new Vector2(Inner, 80f));
        bot.caption!.FontSize = Theme.SmallSize + 4f;
        c.bot = bot;
        y -= 70f;
        var track = UiObjects.Create("Progress", p, new Vector2(Inner, 18f), new Vector2(0f, y));
        WidgetFactory.Image(track, Theme.RaisedSprite, Theme.PanelRaised);
        var fill = UiObjects.Create("Fill", track, Vector2.Zero);
        // Anchored to the track's left edge with both x anchors at 0, so it starts with no width.
        // Its width follows AnchorMax.X: 0.5 would cover 210 of the 420 pixels, growing from the
        // left.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        WidgetFactory.Image(fill, Theme.RaisedSprite, Theme.Gold);
        c.progressFill = fill;
        c.trialText = WidgetFactory.Label(p, "Trial", "", Theme.SmallSize - 2f, new Vector2(Inner, 80f), new Vector2(0f, y - 56f), Theme.Text);
        c.trialText.LineSpacing = 1.1f;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes a full-width text field with the kit's button factory, then sets its real size through
    /// Shrink, since the size passed to the factory has no height. The caller adds onCommit if the
    /// text should act when entered.
    /// </summary>
    private static TextField Field(RectTransform parent, string uiName, float y, string placeholder, int maxLength)
    {
        var f = WidgetFactory.Button<TextField>(parent, uiName, "", new Vector2(200f, 0f), new Vector2(0f, y), ButtonStyle.Slate);
        EditorFields.Shrink(f, new Vector2(Inner, 76f));
        f.caption!.FontSize = Theme.SmallSize + 2f;
        f.placeholder = placeholder;
        f.maxLength = maxLength;
        return f;
    }

    /// <summary>
    /// A null wave and a wave with no ball list both give false, so a caller that needs a random
    /// wave must also check for null, as the count rows do.
    /// </summary>
    private static bool IsListed(Attack? w) => w is not null && !string.IsNullOrEmpty(w.listBalls);
}
