namespace Rollburst.Progress;

/// <summary>The coin balance, saved at once on every change, with change events.</summary>
public static class CurrencyController
{
    public const string CURRENCY = PrefKeys.CURRENCY;
    public const int DEFAULT_CURRENCY = 10;

    /// <summary>Raised by <see cref="CreditBalance"/> and <see cref="DebitBalance"/>, not by <see cref="SetBalance"/>.</summary>
    public static Action? onBalanceChanged;

    /// <summary>Raised by <see cref="CreditBalance"/> with the amount, after <see cref="onBalanceChanged"/>.</summary>
    public static Action<int>? onBallanceIncreased;

    public static int GetBalance() => CPrefs.GetInt(CURRENCY, DEFAULT_CURRENCY);

    public static void SetBalance(int value)
    {
        CPrefs.SetInt(CURRENCY, value);
        CPrefs.Save();
    }

    /// <summary>Adds <paramref name="value"/> coins; inside <see cref="CPrefs.SaveTogether"/> the events come after its write.</summary>
    public static void CreditBalance(int value)
    {
        SetBalance(GetBalance() + value);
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
        if (balance < value)
        {
            return false;
        }

        SetBalance(balance - value);
        CPrefs.Announce(static () => onBalanceChanged?.Invoke());
        return true;
    }
}
