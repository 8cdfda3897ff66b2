
namespace Rollburst.Progress.Wallet;

/// <summary>The coin balance, saved at once on every change, with change events.</summary>
public static class CurrencyController
{
    public const string CURRENCY = PrefKeys.CURRENCY;
    public const int DEFAULT_CURRENCY = 10;

    /// <summary>Raised by <see cref="CreditBalance"/> and <see cref="DebitBalance"/>, not by <see cref="SetBalance"/>.</summary>
    public static Action? onBalanceChanged;

    /// <summary>Raised by <see cref="CreditBalance"/> with the amount, after <see cref="onBalanceChanged"/>.</summary>
    public static Action<int>? onBallanceIncreased;

    /// <summary>The most coins a balance holds; a credit stops there.</summary>
    public const int MAX_CURRENCY = int.MaxValue;

    /// <summary>The balance, 0 to <see cref="MAX_CURRENCY"/>; a stored value below 0 reads as 0 (with one warning).</summary>
    public static int GetBalance() => CPrefs.GetInt(CURRENCY, DEFAULT_CURRENCY, 0, MAX_CURRENCY);

    public static void SetBalance(int value)
    {
        CPrefs.SetInt(CURRENCY, Math.Max(0, value));
        CPrefs.Save();
    }

    /// <summary>
    /// Adds <paramref name="value"/> coins, up to <see cref="MAX_CURRENCY"/> and never wrapping round; inside
    /// <see cref="CPrefs.SaveTogether"/> the events come after its write.
    /// </summary>
    public static void CreditBalance(int value)
    {
        value = Math.Max(0, value);
        SetBalance((int)Math.Min((long)GetBalance() + value, MAX_CURRENCY));
        CPrefs.Announce(() =>
        {
            onBalanceChanged?.Invoke();
            onBallanceIncreased?.Invoke(value);
        });
    }

    /// <summary>Takes <paramref name="value"/> coins; false and no change when the balance is smaller.</summary>
    public static bool DebitBalance(int value)
    {
        var balance = GetBalance();
        if (value < 0 || balance < value)
        {
            return false;
        }

        SetBalance(balance - value);
        CPrefs.Announce(static () => onBalanceChanged?.Invoke());
        return true;
    }
}
