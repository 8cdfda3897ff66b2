using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Shop;

/// <summary>
/// The booster shop: five boosters, each traded for <see cref="BOOSTER_PRICE"/> coins, on tab 0; on tab 1 how
/// coins are earned. A trade takes the price from the balance and adds the booster's number to its count; with
/// too few coins nothing changes, a toast says so and tab 1 opens.
/// </summary>
internal sealed class ShopDialog : Dialog
{
    /// <summary>The balance one trade costs.</summary>
    public const int BOOSTER_PRICE = 10;

    public const string NotEnoughText = "Not enough rubies, please buy more.";
    public const string SuccessText = "Succesful";

    public const string TitleText = "Shop";

    /// <summary>Boosters one trade grants, by booster id.</summary>
    public static readonly int[] BOOSTER_NUMBERS = [1, 3, 4, 5, 5];

    /// <summary>Booster names and their glyphs, by booster id.</summary>
    public static readonly (string Name, string Glyph, string Blurb)[] Boosters =
    [
        ("Bomb rain", "\u2022\u2022", "Bombs fall on the chains"),
        ("Bomb", "\u25CF", "The next ball explodes"),
        ("Rainbow ball", "\u2605", "Matches any colour"),
        ("Colour changer", "\u2726", "Paints the balls it hits"),
        ("Push back", "\u2190", "All chains roll back"),
    ];

    private const float RowHeight = 120f;

    public ShopTabs? tabs;
    public Text? balanceText;

    private readonly Action _onBalanceChanged;

    public ShopDialog() => _onBalanceChanged = ShowBalance;

    /// <summary>Bound to the booster buttons with ids 0 to 4.</summary>
    public void OnBuyBoosterClick(int boosterID)
    {
        if (boosterID < 0 || boosterID >= BOOSTER_NUMBERS.Length)
        {
            Log.Warn($"shop: no booster {boosterID}; nothing traded");
            return;
        }

        if (CurrencyController.GetBalance() < BOOSTER_PRICE || !CurrencyController.DebitBalance(BOOSTER_PRICE))
        {
            Toast.instance?.ShowMessage(NotEnoughText, Theme.ToastTime);
            tabs?.SetCurrentTab(1);
            return;
        }

        Utils.ChangeBoosterNumber(boosterID, BOOSTER_NUMBERS[boosterID]);
        Toast.instance?.ShowMessage(SuccessText, Theme.ToastTime);
    }

    /// <summary>
    /// The template: the balance, the tabs "shop.tab.0" (boosters) and "shop.tab.1" (coins), the buy buttons
    /// "shop.buy.0" … "shop.buy.4" and "Shop.close".
    /// </summary>
    public static ShopDialog Build()
    {
        var size = new Vector2(620f, 1060f);
        var dialog = DialogFrame.Create<ShopDialog>(DialogType.Shop, size, TitleText);
        var window = DialogFrame.WindowOf(dialog);
        var top = size.Y / 2f;

        var pill = UiObjects.Create("Balance", window, new Vector2(170f, 64f), new Vector2((-size.X / 2f) + 36f + 85f, top - 74f));
        WidgetFactory.Image(pill, Theme.RaisedSprite, Theme.PanelRaised);
        dialog.balanceText = WidgetFactory.Label(pill, "Coins", string.Empty, Theme.BodySize, new Vector2(150f, 56f), Vector2.Zero, Theme.Gold);
        dialog.title!.RectTransform.AnchoredPosition = new Vector2(30f, top - 74f);

        var tabs = dialog.GameObject.AddComponent<ShopTabs>();
        dialog.tabs = tabs;
        tabs.tabName = ["Boosters", "Coins"];
        tabs.tabButtons = new GameObject?[2];
        tabs.tabContents = new GameObject?[2];
        for (var i = 0; i < 2; i++)
        {
            var index = i;
            var tab = WidgetFactory.Button<TButton>(window, "shop.tab." + i, tabs.tabName[i], new Vector2(260f, 0f), new Vector2((i - 0.5f) * 272f, top - 190f), ButtonStyle.Slate);
            tab.onColor = Theme.Gold;
            tab.offColor = Theme.Slate;
            tab.onCaption = tab.offCaption = tabs.tabName[i];
            tab.onClick = () => tabs.TabChanged(index);
            tabs.tabButtons[i] = tab.GameObject;

            var page = UiObjects.Create("Page" + i, window, new Vector2(size.X - 60f, size.Y - 300f), new Vector2(0f, -110f));
            tabs.tabContents[i] = page.GameObject;
        }

        BuildBoosters(dialog, UiObjects.RectOf(tabs.tabContents[0]!));
        BuildCoins(UiObjects.RectOf(tabs.tabContents[1]!));
        tabs.tabContents[1]!.SetActive(false);
        tabs.tabButtons[0]!.GetComponent<TButton>()!.IsOn = true;
        tabs.tabButtons[1]!.GetComponent<TButton>()!.IsOn = false;
        return dialog;
    }

    protected override void Start()
    {
        ShowBalance();
        CurrencyController.onBalanceChanged += _onBalanceChanged;
    }

    protected override void OnDestroy() => CurrencyController.onBalanceChanged -= _onBalanceChanged;

    private static void BuildBoosters(ShopDialog dialog, RectTransform page)
    {
        var width = page.Size.X;
        var y = (page.Size.Y / 2f) - (RowHeight / 2f);
        for (var id = 0; id < Boosters.Length; id++)
        {
            var (name, glyph, blurb) = Boosters[id];
            var row = UiObjects.Create("Booster" + id, page, new Vector2(width, RowHeight - 12f), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);

            var icon = UiObjects.Create("Icon", row, new Vector2(80f), new Vector2((-width / 2f) + 56f, 0f));
            WidgetFactory.Image(icon, Theme.RoundSprite, Theme.Slate);
            WidgetFactory.Label(icon, "Glyph", glyph, 36f, new Vector2(80f), Vector2.Zero, Theme.Gold).Wrap = false;

            var label = WidgetFactory.Label(row, "Name", name, Theme.BodySize - 2f, new Vector2(250f, 44f), new Vector2((-width / 2f) + 236f, 20f));
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            var note = WidgetFactory.Label(row, "Blurb", blurb, Theme.SmallSize - 2f, new Vector2(260f, 34f), new Vector2((-width / 2f) + 240f, -22f), Theme.TextDim);
            note.Alignment = TextAnchor.MiddleLeft;
            note.Wrap = false;

            var owned = WidgetFactory.Label(row, "Owned", string.Empty, Theme.SmallSize, new Vector2(60f, 40f), new Vector2((width / 2f) - 200f, 0f), Theme.TextDim);
            owned.Wrap = false;
            owned.GameObject.AddComponent<BoosterNumber>().boosterID = id;

            var boosterID = id;
            var caption = "+" + BOOSTER_NUMBERS[id].ToString(CultureInfo.InvariantCulture) + "  \u25CF" + BOOSTER_PRICE.ToString(CultureInfo.InvariantCulture);
            var buy = WidgetFactory.Button(row, "shop.buy." + id, caption, new Vector2(150f, 0f), new Vector2((width / 2f) - 88f, 0f), ButtonStyle.Green);
            UiObjects.RectOf(buy.GameObject).SizeDelta = new Vector2(150f, 84f);
            buy.caption!.FontSize = Theme.SmallSize + 2f;
            buy.onClick = () => dialog.OnBuyBoosterClick(boosterID);
            y -= RowHeight;
        }
    }

    private static void BuildCoins(RectTransform page)
    {
        var width = page.Size.X;
        WidgetFactory.Label(page, "Heading", "Need more coins?", Theme.DialogTitleSize - 8f, new Vector2(width, 60f), new Vector2(0f, (page.Size.Y / 2f) - 60f), Theme.Gold);
        (string Glyph, string Text)[] lines =
        [
            ("\u2605", "Win a level: one coin for every star you reach."),
            ("\u25CF", "Catch the coins that big explosions drop."),
            ("\u2191", "Every booster costs " + BOOSTER_PRICE.ToString(CultureInfo.InvariantCulture) + " coins."),
        ];
        var y = (page.Size.Y / 2f) - 190f;
        foreach (var (glyph, text) in lines)
        {
            var row = UiObjects.Create("Line", page, new Vector2(width, 130f), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);
            WidgetFactory.Label(row, "Glyph", glyph, 44f, new Vector2(80f), new Vector2((-width / 2f) + 60f, 0f), Theme.Gold).Wrap = false;
            var words = WidgetFactory.Label(row, "Text", text, Theme.BodySize - 4f, new Vector2(width - 140f, 110f), new Vector2(40f, 0f));
            words.Alignment = TextAnchor.MiddleLeft;
            y -= 150f;
        }
    }

    private void ShowBalance()
    {
        if (balanceText is not null)
        {
            balanceText.Content = "\u25CF " + CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture);
        }
    }
}
