/*
 * Trades coins for boosters in a dialog whose widgets are all made in code. Build lays out the
 * window, hands the page of tab 0 to BuildBoosters and that of tab 1 to BuildCoins, and leaves tab
 * 0 showing. A buy button calls OnBuyBoosterClick with its booster id, which checks the id and the
 * count held, then debits and grants inside one save. The balance label is not touched by the
 * trade itself: Start subscribes ShowBalance to the currency controller's change event, and
 * OnDestroy takes it off again. Booster ids are plain array positions, shared by the tables here
 * and the icon table.
 */
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Items.Art;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Hud;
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
    public const string FullText = "You hold all the boosters of this kind you can.";

    public const string TitleText = "Shop";

    /// <summary>Boosters one trade grants, by booster id.</summary>
    public static readonly int[] BOOSTER_NUMBERS = [1, 3, 4, 5, 5];

    /// <summary>Booster names and what they do, by booster id.</summary>
    public static readonly (string Name, string Blurb)[] Boosters =
    [
        ("Bomb rain", "Bombs fall on the chains"),
        ("Bomb", "The next ball explodes"),
        ("Rainbow ball", "Matches any colour"),
        ("Colour changer", "Paints the balls it hits"),
        ("Push back", "All chains roll back"),
    ];

    /// <summary>
    /// The distance from one booster row to the next, not the height drawn: a row is 12 shorter,
    /// 104, which leaves the gap.
    /// </summary>
    private const float RowHeight = 116f;

    public ShopTabs? tabs;
    public Text? balanceText;

    /// <summary>
    /// The handler that Start adds to the balance event and OnDestroy removes, held so both use the
    /// same delegate.
    /// </summary>
    private readonly Action _onBalanceChanged;

    /// <summary>
    /// Set here because a field initialiser cannot refer to an instance method.
    /// </summary>
    public ShopDialog() => _onBalanceChanged = ShowBalance;

    /// <summary>Bound to the booster buttons with ids 0 to 4.</summary>
    public void OnBuyBoosterClick(int boosterID)
    {
        // Guards the array reads below: with five entries, ids 0 to 4 pass, while -1 or 5 is
        // logged and ends the call before any coin moves.
        if (boosterID < 0 || boosterID >= BOOSTER_NUMBERS.Length)
        {
            Log.Warn($"shop: no booster {boosterID}; nothing traded");
            return;
        }

        // A full count takes no more: the coins would buy nothing.
        if (Utils.GetBoosterNumber(boosterID) >= Utils.MAX_BOOSTERS)
        {
            Log.Info($"shop: booster {boosterID} is full ({Utils.MAX_BOOSTERS}); nothing traded");
            Toast.instance?.ShowMessage(FullText, Theme.ToastTime);
            return;
        }

        // The price and the boosters reach the disk in one write: a game killed at any moment keeps both or neither.
        var traded = false;
        // The outcome comes back through the captured flag, which is read right after this call,
        // so the block has to run before SaveTogether returns.
        CPrefs.SaveTogether(() =>
        {
            // The debit is the test for enough coins as well as the payment; boosters are granted
            // only once it has returned true.
            if (CurrencyController.DebitBalance(BOOSTER_PRICE))
            {
                Utils.ChangeBoosterNumber(boosterID, BOOSTER_NUMBERS[boosterID]);
                traded = true;
            }
        });
        if (!traded)
        {
            Toast.instance?.ShowMessage(NotEnoughText, Theme.ToastTime);
            // Tab 1 is the page that tells how coins are earned.
            tabs?.SetCurrentTab(1);
            return;
        }

        Log.Info($"shop: traded {BOOSTER_PRICE} coins for {BOOSTER_NUMBERS[boosterID]} of booster {boosterID}");
        Toast.instance?.ShowMessage(SuccessText, Theme.ToastTime);
    }

    /// <summary>
    /// The template: the balance, the tabs "shop.tab.0" (boosters) and "shop.tab.1" (coins), the buy buttons
    /// "shop.buy.0" … "shop.buy.4" and "Shop.close".
    /// </summary>
    public static ShopDialog Build()
    {
        var size = new Vector2(620f, 900f);
        var dialog = DialogFrame.Create<ShopDialog>(DialogType.Shop, size, TitleText);
        var window = DialogFrame.WindowOf(dialog);
        var top = size.Y / 2f;

        // Positions count from the window's centre, with top at 450. The pill's centre is at x =
        // -310 + 36 + 85 = -189, so with half its width, 85, its left edge stands 36 inside the
        // window. The title is moved to the same height, and 30 to the right to make room.
        var pill = UiObjects.Create("Balance", window, new Vector2(170f, 64f), new Vector2((-size.X / 2f) + 36f + 85f, top - 74f));
        WidgetFactory.Image(pill, Theme.RaisedSprite, Theme.PanelRaised);
        var coin = UiObjects.Create("Coin", pill, new Vector2(44f), new Vector2(-50f, 0f));
        WidgetFactory.Image(coin, ItemIcons.FlyingCoin, Color.White).PreserveAspect = true;
        dialog.balanceText = WidgetFactory.Label(pill, "Coins", string.Empty, Theme.BodySize, new Vector2(100f, 56f), new Vector2(24f, 0f), Theme.Gold);
        dialog.balanceText.Wrap = false;
        dialog.title!.RectTransform.AnchoredPosition = new Vector2(30f, top - 74f);

        var tabs = dialog.GameObject.AddComponent<ShopTabs>();
        dialog.tabs = tabs;
        tabs.tabName = ["Boosters", "Coins"];
        // Buttons and pages are matched by position: entry i of each array belongs to tab i.
        tabs.tabButtons = new GameObject?[2];
        tabs.tabContents = new GameObject?[2];
        for (var i = 0; i < 2; i++)
        {
            // A copy for the click handler: a for loop has one variable for all its turns, so
            // handlers capturing i would both pass 2.
            var index = i;
            // The centres fall at x = -136 and 136, which leaves 12 between two buttons 260 wide.
            var tab = WidgetFactory.Button<TButton>(window, "shop.tab." + i, tabs.tabName[i], new Vector2(260f, 0f), new Vector2((i - 0.5f) * 272f, top - 190f), ButtonStyle.Slate);
            tab.onColor = Theme.Gold;
            tab.offColor = Theme.Slate;
            tab.onCaption = tab.offCaption = tabs.tabName[i];
            tab.onClick = () => tabs.TabChanged(index);
            tabs.tabButtons[i] = tab.GameObject;

            // A page is 560 by 610 and reaches from y = 180 down to -430, 20 above the window's
            // lower edge. Both pages lie in the same place, so only one may be active at a time.
            var page = UiObjects.Create("Page" + i, window, new Vector2(size.X - 60f, size.Y - 290f), new Vector2(0f, -125f));
            tabs.tabContents[i] = page.GameObject;
        }

        BuildBoosters(dialog, UiObjects.RectOf(tabs.tabContents[0]!));
        BuildCoins(UiObjects.RectOf(tabs.tabContents[1]!));
        // The opening state is set by hand, page and button alike, and has to agree: tab 0 lit
        // with its page active, tab 1 unlit with its page hidden.
        tabs.tabContents[1]!.SetActive(false);
        tabs.tabButtons[0]!.GetComponent<TButton>()!.IsOn = true;
        tabs.tabButtons[1]!.GetComponent<TButton>()!.IsOn = false;
        return dialog;
    }

    protected override void Start()
    {
        // The event tells only of later changes, so the present balance is written first.
        ShowBalance();
        CurrencyController.onBalanceChanged += _onBalanceChanged;
    }

    /// <summary>
    /// The event belongs to the currency controller, not to the dialog, and would go on calling a
    /// destroyed dialog if the handler stayed. Removing a handler that was never added does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => CurrencyController.onBalanceChanged -= _onBalanceChanged;

    private static void BuildBoosters(ShopDialog dialog, RectTransform page)
    {
        var width = page.Size.X;
        // Centre of the first row: 305 - 58 = 247 on a page 610 high. Five rows end with a centre
        // at -217, still inside the page.
        var y = (page.Size.Y / 2f) - (RowHeight / 2f);
        // The id also indexes BOOSTER_NUMBERS and BoosterRow.Icons, so a booster added to one
        // table needs an entry in all three.
        for (var id = 0; id < Boosters.Length; id++)
        {
            var (name, blurb) = Boosters[id];
            var row = UiObjects.Create("Booster" + id, page, new Vector2(width, RowHeight - 12f), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);

            // The booster's own picture from the play scene, with the count owned on a badge at its corner.
            var icon = UiObjects.Create("Icon", row, new Vector2(84f), new Vector2((-width / 2f) + 58f, 0f));
            WidgetFactory.Image(icon, ItemIcons.Icon(BoosterRow.Icons[id]), Color.White).PreserveAspect = true;
            var badge = UiObjects.Create("Owned", icon, new Vector2(40f), new Vector2(32f, 30f));
            WidgetFactory.Image(badge, Theme.RoundSprite, Theme.Gold);
            var owned = WidgetFactory.Label(badge, "Count", string.Empty, Theme.SmallSize - 2f, new Vector2(40f), Vector2.Zero, Theme.DarkText);
            owned.Wrap = false;
            owned.GameObject.AddComponent<BoosterNumber>().boosterID = id;

            // The text spans x = -165 to 105 in a row 560 wide, and the buy button begins at 110,
            // so a wider label would run under it.
            var label = WidgetFactory.Label(row, "Name", name, Theme.BodySize - 2f, new Vector2(270f, 44f), new Vector2((-width / 2f) + 250f, 18f));
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            var note = WidgetFactory.Label(row, "Blurb", blurb, Theme.SmallSize - 2f, new Vector2(270f, 34f), new Vector2((-width / 2f) + 250f, -22f), Theme.TextDim);
            note.Alignment = TextAnchor.MiddleLeft;
            note.Wrap = false;

            // Copied for the same reason as the tab index: captured directly, id would be 5 in
            // every handler by the time of a click.
            var boosterID = id;
            // Built from the trade's own constants, so the caption follows a change of price or
            // number; booster 1 reads "+3 for 10".
            var caption = "+" + BOOSTER_NUMBERS[id].ToString(CultureInfo.InvariantCulture) + " for " + BOOSTER_PRICE.ToString(CultureInfo.InvariantCulture);
            var buy = WidgetFactory.Button(row, "shop.buy." + id, caption, new Vector2(156f, 0f), new Vector2((width / 2f) - 92f, 0f), ButtonStyle.Green);
            // Replaces the size given at creation, whose height was 0, with 80, leaving 12 above
            // and below in the row.
            UiObjects.RectOf(buy.GameObject).SizeDelta = new Vector2(156f, 80f);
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
            ("\u25CF", "Install a game we suggest: some bring free coins."),
            ("+", "A pack of boosters costs " + BOOSTER_PRICE.ToString(CultureInfo.InvariantCulture) + " coins."),
        ];
        // Rows 130 high at steps of 150 leave gaps of 20: centres at 115, -35 and -185, the last
        // ending at -250 on a page that ends at -305.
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
        // Build assigns the label; a dialog created without it skips the update.
        if (balanceText is not null)
        {
            balanceText.Content = CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture);
        }
    }
}
