/*
 * Buys boosters in the shop dialog by tapping and compares coins, booster counts, toast and tab
 * with what the trade should leave. Tests that trade set the balance before Open shows the dialog,
 * and Boosters reads the five counts afterwards. A new store holds two of each booster, which is
 * where the expected arrays start from.
 */
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Tests.Progress;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Shop;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.UI.Shop;

public sealed class ShopDialogTests : UiTest
{
    /// <summary>
    /// Waits 0.3 s for the dialog to come up before it is used. The cast throws if some other
    /// dialog is current.
    /// </summary>
    private static ShopDialog Open()
    {
        DialogController.instance!.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.3f);
        return (ShopDialog)DialogController.instance.current!;
    }

    private static int[] Boosters() => [.. Enumerable.Range(0, 5).Select(Utils.GetBoosterNumber)];

    /// <summary>
    /// How many boosters one trade adds depends on the booster. In the last case 25 coins become 15
    /// and booster 2 goes from 2 to 2 + 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 5)]
    [InlineData(10, 0, 1)]
    [InlineData(25, 2, 4)]
    public void A_trade_takes_the_price_adds_the_boosters_number_and_says_so(int balance, int booster, int added)
    {
        CurrencyController.SetBalance(balance);
        var shop = Open();
        var changed = new List<int>();
        Utils.onBoosterNumberChanged += changed.Add;
        try
        {
            TapNow("shop.buy." + booster);
        }
        finally
        {
            // The event is static, so a handler left behind would still be called in later tests;
            // finally removes it even when the tap throws.
            Utils.onBoosterNumberChanged -= changed.Add;
        }

        var expected = new[] { 2, 2, 2, 2, 2 };
        expected[booster] += added;
        Assert.Equal(expected, Boosters());
        Assert.Equal(balance - ShopDialog.BOOSTER_PRICE, CurrencyController.GetBalance());
        // The event carries the booster's index, not its count, and comes once per trade.
        Assert.Equal([booster], changed);
        Assert.Equal(ShopDialog.SuccessText, Toast.instance!.Current);
        Assert.Equal($"{balance - 10}", shop.balanceText!.Content);
    }

    /// <summary>
    /// Nine is one coin short of the price of 10, the closest balance that must be refused.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void Too_few_coins_change_nothing_show_the_toast_and_open_the_coins_tab(int balance)
    {
        CurrencyController.SetBalance(balance);
        var shop = Open();
        Assert.Equal(0, shop.tabs!.currentTab);

        TapNow("shop.buy.1");
        Assert.Equal([2, 2, 2, 2, 2], Boosters());
        Assert.Equal(balance, CurrencyController.GetBalance());
        Assert.Equal(ShopDialog.NotEnoughText, Toast.instance!.Current);
        Assert.Equal(1, shop.tabs.currentTab);
        Assert.False(shop.tabs.tabContents[0]!.ActiveSelf);
        Assert.True(shop.tabs.tabContents[1]!.ActiveSelf);
        // The buy buttons sit on the page that was hidden, so they leave the list, while the tab
        // buttons stay.
        Assert.DoesNotContain("shop.buy.1", UiNames());
        Assert.Contains("shop.tab.0", UiNames());
    }

    [Fact]
    public void A_trade_reaches_the_disk_whole_before_its_toast()
    {
        CurrencyController.SetBalance(30);
        Open();
        // Starts empty, so the comparison also fails if the event never comes.
        int?[] onDisk = [];
        // Reads the file from within the change event, while the trade is still running. By then
        // both halves must be written: 30 − 10 = 20 coins and 2 + 5 = 7 boosters.
        Utils.onBoosterNumberChanged += _ => onDisk = [StoreOnDisk.Int(DataDir, "coins"), StoreOnDisk.Int(DataDir, "booster_3_number")];
        TapNow("shop.buy.3");

        Assert.Equal([20, 7], onDisk);
        Assert.Equal(ShopDialog.SuccessText, Toast.instance!.Current);
        Utils.onBoosterNumberChanged = null;
    }

    /// <summary>
    /// Booster 2 adds 4 to a trade. From two below the cap the count stops at the cap and the full
    /// price is still taken; at the cap the trade is refused and the coins stay as they were.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, Utils.MAX_BOOSTERS - 2, int.MaxValue - 10, Utils.MAX_BOOSTERS, ShopDialog.SuccessText)]
    [InlineData(int.MaxValue, Utils.MAX_BOOSTERS, int.MaxValue, Utils.MAX_BOOSTERS, ShopDialog.FullText)]
    public void A_trade_at_the_largest_counts_never_wraps_and_a_full_count_takes_no_coins(int coins, int count, int coinsAfter, int countAfter, string toast)
    {
        CurrencyController.SetBalance(coins);
        Utils.SetBoosterNumber(2, count);
        var shop = Open();
        TapNow("shop.buy.2");

        Assert.Equal(coinsAfter, CurrencyController.GetBalance());
        Assert.Equal(countAfter, Utils.GetBoosterNumber(2));
        Assert.Equal(toast, Toast.instance!.Current);
        var badges = new List<BoosterNumber>();
        shop.GameObject.GetComponentsInChildren(badges);
        // The badge shortens a large count, and Single demands exactly one badge for this booster.
        Assert.Equal("99+", badges.Single(b => b.boosterID == 2).GameObject.GetComponent<Rollburst.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void Two_buys_with_coins_for_one_trade_spend_once()
    {
        CurrencyController.SetBalance(10);
        Open();
        TapNow("shop.buy.4");
        // Makes sure the page with the buy buttons is showing, so the second tap has a button to
        // reach and only the empty balance can stop it.
        TapNow("shop.tab.0");
        TapNow("shop.buy.4");
        Assert.Equal([2, 2, 2, 2, 7], Boosters());
        Assert.Equal(0, CurrencyController.GetBalance());
    }

    [Fact]
    public void Every_buy_button_the_scripts_know_is_listed_with_the_close_button_and_tabs()
    {
        Open();
        // The comparison covers the order as well, so moving a button within the dialog can fail
        // this test.
        Assert.Equal(["Shop.close", "shop.tab.0", "shop.tab.1", "shop.buy.0", "shop.buy.1", "shop.buy.2", "shop.buy.3", "shop.buy.4"], UiNames());
    }
}
