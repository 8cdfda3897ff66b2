using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Level.Files;
using Rollburst.UI.Editor;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Map;

/// <summary>
/// "My levels" on the map: the player's saved levels, a page of six at a time, each with its stars and best
/// score, to play or to open in the editor, and a button for a new one. While it is open it has the keyboard:
/// Escape closes it.
/// </summary>
internal sealed class MyLevelsPanel : Behaviour
{
    public const int RowsPerPage = 6;

    private const float Width = 620f;
    private const float RowHeight = 112f;
    private const float OpenWidth = 260f;

    /// <summary>A row's "Play" and "Edit", lower than the row's box so that they stay inside it.</summary>
    private static readonly Vector2 RowButton = new(120f, 80f);

    public GameObject? window;
    public Text? empty;
    public Text? pageText;
    public MyButton? prevButton;
    public MyButton? nextButton;
    public readonly List<(GameObject Row, Text Name, Text Result, MyButton Play, MyButton Edit)> rows = [];

    private List<MyLevels.Entry> _entries = [];
    private int _page;

    /// <summary>
    /// Builds the panel, closed, and the map's "My levels" button that opens it: at the bottom centre, or a row
    /// higher on the left when <paramref name="aboveSocialBar"/> (the social buttons take the bottom row, and
    /// "Log out" and "Invite friends" fill it).
    /// </summary>
    public static MyLevelsPanel Build(RectTransform root, bool aboveSocialBar)
    {
        var open = WidgetFactory.Button(root, "map.mylevels", "My levels", new Vector2(OpenWidth, 0f), Vector2.Zero, ButtonStyle.Slate);
        var openRect = UiObjects.RectOf(open.GameObject);
        openRect.AnchorMin = openRect.AnchorMax = new Vector2(0.5f, 0f);
        // Above the social bar it keeps to the left, in line with "Log out", clear of level 1's button.
        openRect.AnchoredPosition = aboveSocialBar
            ? new Vector2(-(Screen.DesignWidth / 2f) + Theme.Margin + 10f + (OpenWidth / 2f), Theme.Margin + (Theme.ButtonHeight * 1.5f) + (Theme.Margin / 2f))
            : new Vector2(0f, Theme.Margin + (Theme.ButtonHeight / 2f));

        var holder = UiObjects.Create("MyLevels", root, Vector2.Zero);
        holder.Stretch();
        var panel = holder.GameObject.AddComponent<MyLevelsPanel>();
        open.onClick = panel.Open;

        var dim = UiObjects.Create("Dim", holder, Vector2.Zero);
        dim.Stretch();
        var shade = dim.GameObject.AddComponent<Image>();
        shade.Color = Theme.Overlay;
        shade.RaycastTarget = true;

        var height = 300f + (RowsPerPage * RowHeight);
        var frame = WidgetFactory.Panel(holder, "Window", new Vector2(Width, height), Vector2.Zero);
        WidgetFactory.Label(frame, "Title", "My levels", Theme.DialogTitleSize, new Vector2(Width - 200f, 80f), new Vector2(0f, (height / 2f) - 70f), Theme.Gold).Wrap = false;
        // The dialogs' close button, in their corner: a full-size round button there would reach into the first row.
        var close = WidgetFactory.IconButton(frame, "map.mylevels.close", "\u2715", new Vector2((Width / 2f) - 54f, (height / 2f) - 54f), ButtonStyle.Slate, panel.Close);
        EditorFields.Shrink(close, new Vector2(Dialogs.DialogFrame.CloseSize));
        close.caption!.FontSize = 36f;
        panel.empty = WidgetFactory.Label(frame, "Empty", "No level yet. Make one: draw a track,\nplace the cannon, and save it.", Theme.BodySize, new Vector2(Width - 80f, 160f), new Vector2(0f, 60f), Theme.TextDim);
        panel.empty.LineSpacing = 1.15f;

        for (var i = 0; i < RowsPerPage; i++)
        {
            var y = (height / 2f) - 170f - (i * RowHeight);
            var row = UiObjects.Create("Row" + i.ToString(CultureInfo.InvariantCulture), frame, new Vector2(Width - 60f, RowHeight - 12f), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);
            // Name and result fill the row from its left end, 20 px in, to 12 px before "Play".
            var name = WidgetFactory.Label(row, "Name", "", Theme.BodySize - 2f, new Vector2(260f, 50f), new Vector2(-130f, 16f));
            name.Alignment = TextAnchor.MiddleLeft;
            name.Wrap = false;
            var result = WidgetFactory.Label(row, "Result", "", Theme.SmallSize, new Vector2(260f, 40f), new Vector2(-130f, -24f), Theme.Gold);
            result.Alignment = TextAnchor.MiddleLeft;
            result.Wrap = false;
            var index = i;
            // Both buttons inside the row, "Edit" 16 px from its right end and "Play" 12 px before it.
            var editX = ((Width - 60f) / 2f) - 16f - (RowButton.X / 2f);
            var play = WidgetFactory.Button(row, "map.mylevels.play." + i.ToString(CultureInfo.InvariantCulture), "Play", new Vector2(200f, 0f), new Vector2(editX - RowButton.X - 12f, 0f), ButtonStyle.Green, () => panel.Play(index));
            EditorFields.Shrink(play, RowButton);
            var edit = WidgetFactory.Button(row, "map.mylevels.edit." + i.ToString(CultureInfo.InvariantCulture), "Edit", new Vector2(200f, 0f), new Vector2(editX, 0f), ButtonStyle.Slate, () => panel.Edit(index));
            EditorFields.Shrink(edit, RowButton);
            panel.rows.Add((row.GameObject, name, result, play, edit));
        }

        var bottom = (-height / 2f) + 80f;
        var prev = EditorFields.Small(frame, "map.mylevels.prev", "\u25C0", new Vector2(-(Width / 2f) + 70f, bottom));
        prev.onClick = () => panel.Turn(-1);
        var next = EditorFields.Small(frame, "map.mylevels.next", "\u25B6", new Vector2(-(Width / 2f) + 230f, bottom));
        next.onClick = () => panel.Turn(1);
        panel.prevButton = prev;
        panel.nextButton = next;
        panel.pageText = WidgetFactory.Label(frame, "Page", "", Theme.SmallSize, new Vector2(90f, 40f), new Vector2(-(Width / 2f) + 150f, bottom), Theme.TextDim);
        WidgetFactory.Button(frame, "map.mylevels.new", "New level", new Vector2(260f, 0f), new Vector2((Width / 2f) - 170f, bottom), ButtonStyle.Gold, panel.New);
        panel.window = holder.GameObject;
        holder.GameObject.SetActive(false);
        return panel;
    }

    public void Open()
    {
        _entries = MyLevels.List();
        _page = 0;
        window?.SetActive(true);
        EngineInput.CaptureKeyboard(this);
        Show();
    }

    public void Close()
    {
        EngineInput.ReleaseKeyboard(this);
        window?.SetActive(false);
    }

    public void Turn(int by)
    {
        var pages = Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Show();
    }

    protected override void Update()
    {
        if (EngineInput.GetCapturedKeyDown(this, Key.Escape))
        {
            Close();
        }
    }

    protected override void OnDestroy() => EngineInput.ReleaseKeyboard(this);

    private void Play(int row)
    {
        if (Entry(row) is { } e)
        {
            Close();
            CustomLevel.PlayFile(e.Path);
            CUtils.LoadScene(SceneIndex.Play, useScreenFader: true);
        }
    }

    private void Edit(int row)
    {
        if (Entry(row) is { } e && EditorSession.Open(e.Path) is null)
        {
            Close();
            EditorSession.ReturnScene = SceneIndex.Map;
            CUtils.LoadScene(SceneIndex.Editor, useScreenFader: true);
        }
        else
        {
            Toast.instance?.ShowMessage("That level cannot be opened", Theme.ToastTime);
        }
    }

    private void New()
    {
        Close();
        EditorSession.New();
        EditorSession.ReturnScene = SceneIndex.Map;
        CUtils.LoadScene(SceneIndex.Editor, useScreenFader: true);
    }

    private MyLevels.Entry? Entry(int row)
    {
        var i = (_page * RowsPerPage) + row;
        return i < _entries.Count ? _entries[i] : null;
    }

    private void Show()
    {
        empty?.GameObject.SetActive(_entries.Count == 0);
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, name, result, _, _) = rows[i];
            var e = Entry(i);
            row.SetActive(e is not null);
            if (e is { } entry)
            {
                TextFit.SetCut(name, entry.Name);
                result.Content = entry.BestScore == 0 ? "Not won yet"
                    : new string('\u2605', Math.Clamp(entry.Stars, 0, 3)) + new string('\u2606', 3 - Math.Clamp(entry.Stars, 0, 3)) + "  best " + entry.BestScore.ToString("N0", CultureInfo.InvariantCulture);
            }
        }

        var pages = Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);
        if (pageText is not null)
        {
            pageText.Content = (_page + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.ToString(CultureInfo.InvariantCulture);
        }

        // A page turn that cannot go anywhere looks disabled.
        EditorFields.SetInteractable(prevButton, _page > 0);
        EditorFields.SetInteractable(nextButton, _page < pages - 1);
    }
}
