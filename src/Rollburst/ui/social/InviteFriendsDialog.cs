using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Services.Audio;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Avatars;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Social;

/// <summary>
/// The friends the player may invite, one row each with a check box, all ticked to start with. Inviting
/// needs at least <see cref="CommonConst.MIN_INVITE_FRIEND"/> ticked friends; then the ticked ids go to the
/// listeners and the dialog closes.
/// </summary>
internal sealed class InviteFriendsDialog : Dialog
{
    public const float ROW_HEIGHT = 110f;
    public const float ROW_WIDTH = 540f;

    // Low enough to leave the map's top bar in view; the rows' view shows part of a sixth row, so it reads as a list that scrolls.
    private static readonly Vector2 Size = new(Theme.DialogMaxWidth, 980f);
    private static readonly Vector2 ViewSize = new(ROW_WIDTH + 20f, 616f);

    /// <summary>Template of one row.</summary>
    public Template? Row;

    /// <summary>The scrolled content that holds the rows, in order.</summary>
    public RectTransform? contentTransform;

    public ScrollRect? scrollBar;

    /// <summary>Shows how many friends are ticked.</summary>
    public Text? countText;

    /// <summary>Raised with the ticked ids joined by ",".</summary>
    public Action<string>? onInviteProcessed;

    public List<InvitableFriend>? data;

    private readonly List<RowInviteFriends> _rows = [];

    public IReadOnlyList<RowInviteFriends> Rows => _rows;

    /// <summary>One row per friend, top to bottom.</summary>
    public void Build(List<InvitableFriend> friends)
    {
        data = friends;
        if (Row is null || contentTransform is null)
        {
            return;
        }

        for (var i = 0; i < friends.Count; i++)
        {
            var obj = GameObject.Instantiate(Row, contentTransform.Transform);
            obj.Transform.LocalScale = Vector3.One;
            var rect = UiObjects.RectOf(obj);

            // Rows hang from the top of the content, so any number of friends starts at the top.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -(ROW_HEIGHT / 2f) - (ROW_HEIGHT * i));
            var row = obj.GetComponent<RowInviteFriends>()!;
            row.toggleCheck?.SetIsOnWithoutNotify(friends[i].shouldInvite);
            row.Build(friends[i].name, friends[i].avatarUrl);
            row.onChanged = UpdateCount;
            if (obj.GetComponent<RowCheckButton>() is { } press)
            {
                press.uiName = "InviteFriends.row." + i.ToString(CultureInfo.InvariantCulture);
            }

            _rows.Add(row);
        }

        contentTransform.SetHeight(ROW_HEIGHT * friends.Count);
        UpdateCount();
    }

    /// <summary>The invite button: with enough friends ticked, hands their ids on and closes.</summary>
    public void Invite()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        if (CheckRequirement())
        {
            onInviteProcessed?.Invoke(GetRecipients());
            Close();
        }
    }

    /// <summary>Copies each row's check box to its friend; true when at least the minimum are ticked, else a toast says so.</summary>
    public bool CheckRequirement()
    {
        var ticked = 0;
        if (data is not null && contentTransform is not null)
        {
            var children = contentTransform.Transform;
            for (var i = 0; i < children.ChildCount && i < data.Count; i++)
            {
                var on = children.GetChild(i).GameObject.GetComponent<RowInviteFriends>()?.toggleCheck?.IsOn ?? false;
                data[i].shouldInvite = on;
                ticked += on ? 1 : 0;
            }
        }

        if (ticked >= CommonConst.MIN_INVITE_FRIEND)
        {
            return true;
        }

        Toast.instance?.ShowMessage(Localization.Get("INVITE_MORE"), FacebookController.TOAST_TIME);
        return false;
    }

    /// <summary>The ids of the friends to invite, in list order, joined by ",".</summary>
    public string GetRecipients() =>
        data is null ? "" : string.Join(',', data.Where(f => f.shouldInvite).Select(f => f.id));

    protected override void Start()
    {
        if (scrollBar is not null)
        {
            scrollBar.VerticalNormalizedPosition = 1f;
        }
    }

    private void UpdateCount()
    {
        if (countText is null)
        {
            return;
        }

        var ticked = _rows.Count(r => r.toggleCheck?.IsOn == true);
        countText.Content = ticked.ToString(CultureInfo.InvariantCulture) + " / " + _rows.Count.ToString(CultureInfo.InvariantCulture) + " "
            + Localization.Get("INVITE_TICKED");
        countText.Color = ticked >= CommonConst.MIN_INVITE_FRIEND ? Theme.Green : Theme.Coral;
    }

    /// <summary>The template: a title, the count, the scrolled rows, and "Invite" (named "InviteFriends.invite").</summary>
    public static InviteFriendsDialog Build()
    {
        var dialog = DialogFrame.Create<InviteFriendsDialog>(DialogType.InviteFriends, Size, Localization.Get("INVITE_TITLE"));
        var window = DialogFrame.WindowOf(dialog);
        dialog.countText = WidgetFactory.Label(window, "Count", "", Theme.SmallSize, new Vector2(ROW_WIDTH, 44f), new Vector2(0f, (Size.Y / 2f) - 140f), Theme.TextDim);

        var well = UiObjects.Create("Well", window, ViewSize + new Vector2(16f));
        WidgetFactory.Image(well, Theme.RaisedSprite, Theme.Panel);
        var viewport = UiObjects.Create("Viewport", window, ViewSize);
        viewport.GameObject.AddComponent<RectMask2D>();
        var back = viewport.GameObject.AddComponent<Image>();
        back.Color = Color.Transparent;
        back.RaycastTarget = true;
        var content = UiObjects.Create("Content", viewport, new Vector2(ViewSize.X, 0f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.ScrollSensitivity = 110f;
        dialog.contentTransform = content;
        dialog.scrollBar = scroll;
        dialog.Row = RowTemplate;

        var invite = WidgetFactory.Button(window, "InviteFriends.invite", Localization.Get("INVITE_BUTTON"), new Vector2(300f, 0f),
            new Vector2(0f, (-Size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f)), ButtonStyle.Gold);
        invite.onClick = dialog.Invite;
        return dialog;
    }

    private static readonly Template RowTemplate = new("RowInviteFriends", BuildRow);

    private static GameObject BuildRow()
    {
        var root = UiObjects.Create("Row", null, new Vector2(ROW_WIDTH, ROW_HEIGHT - 10f));
        var background = WidgetFactory.Image(root, Theme.RaisedSprite, Theme.PanelRaised);
        background.RaycastTarget = true;
        root.GameObject.AddComponent<Button>();
        var press = root.GameObject.AddComponent<RowCheckButton>();
        var row = root.GameObject.AddComponent<RowInviteFriends>();
        row.rectTransform = root;

        var picture = UiObjects.Create("Picture", root, new Vector2(RowInviteFriends.PICTURE_SIZE), new Vector2((-ROW_WIDTH / 2f) + 58f, 0f));
        var image = picture.GameObject.AddComponent<Image>();
        image.Color = Theme.Slate;
        image.RaycastTarget = false;
        var photo = picture.GameObject.AddComponent<Photo>();
        photo.photo = image;
        row.photo = photo;

        row.nameText = WidgetFactory.Label(root, "Name", "", Theme.BodySize, new Vector2(ROW_WIDTH - 240f, 60f), new Vector2(-10f, 0f));
        row.nameText.Alignment = TextAnchor.MiddleLeft;
        row.nameText.Wrap = false;

        var box = UiObjects.Create("Check", root, new Vector2(60f), new Vector2((ROW_WIDTH / 2f) - 56f, 0f));
        WidgetFactory.Image(box, Theme.RaisedSprite, Theme.Text);
        var mark = WidgetFactory.Label(box, "Mark", "\u2713", 48f, new Vector2(60f), Vector2.Zero, Theme.Green);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        row.toggleCheck = toggle;
        press.onClick = () => toggle.IsOn = !toggle.IsOn;
        return root.GameObject;
    }
}
