/*
 * Sets a starting balance or booster count, applies one change and reads the result back, with
 * values picked around zero and the ends of int. Debits and booster changes report whether they
 * were carried out, and a refused one leaves the count as it was.
 */
using Rollburst.Progress;
using Rollburst.Progress.Wallet;

namespace Rollburst.Tests.Progress;

/// <summary>Coins and booster counts stop at their bounds and never wrap round.</summary>
public sealed class BoundedCountsTests : StoreTest
{
    /// <summary>
    /// Plain addition would turn int.MaxValue - 2 + 5 into a negative balance. A negative credit is
    /// ignored, so it cannot serve as a debit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(0, int.MaxValue, int.MaxValue)]
    [InlineData(7, -5, 7)]
    public void A_credit_stops_at_the_top(int balance, int credit, int expected)
    {
        CurrencyController.SetBalance(balance);
        CurrencyController.CreditBalance(credit);
        Assert.Equal(expected, CurrencyController.GetBalance());
    }

    /// <summary>
    /// Taking all 10 of 10 is allowed. A negative debit is refused instead of adding coins, also
    /// for int.MinValue, which has no positive counterpart in int.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(5, -3, false, 5)]
    [InlineData(0, int.MinValue, false, 0)]
    public void A_debit_below_zero_is_refused(int balance, int debit, bool taken, int expected)
    {
        CurrencyController.SetBalance(balance);
        Assert.Equal(taken, CurrencyController.DebitBalance(debit));
        Assert.Equal(expected, CurrencyController.GetBalance());
    }

    /// <summary>
    /// Adding at the top still reports true although the count stays the same; false is for a
    /// change that would go below zero.
    /// </summary>
    [Theory]
    [InlineData(Utils.MAX_BOOSTERS, 5, true, Utils.MAX_BOOSTERS)]
    [InlineData(Utils.MAX_BOOSTERS - 1, 5, true, Utils.MAX_BOOSTERS)]
    [InlineData(3, int.MaxValue, true, Utils.MAX_BOOSTERS)]
    [InlineData(1, -1, true, 0)]
    [InlineData(0, -1, false, 0)]
    [InlineData(2, int.MinValue, false, 2)]
    public void A_booster_count_stops_at_its_top_and_never_goes_below_zero(int count, int change, bool changed, int expected)
    {
        Utils.SetBoosterNumber(1, count);
        Assert.Equal(changed, Utils.ChangeBoosterNumber(1, change));
        Assert.Equal(expected, Utils.GetBoosterNumber(1));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(Utils.MAX_BOOSTERS, "99+")]
    public void A_badge_shows_99_plus_above_99(int count, string text) => Assert.Equal(text, Utils.BoosterText(count));
}
