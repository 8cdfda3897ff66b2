using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Util.Helpers;

namespace Rollburst.Progress.Wallet;

/// <summary>Shows the coin balance in its object's text and refreshes it when the balance changes.</summary>
public sealed class CurrencyBallance : Behaviour
{
    protected override void Start()
    {
        Refresh();
        CurrencyController.onBalanceChanged += Refresh;
    }

    protected override void OnDestroy() => CurrencyController.onBalanceChanged -= Refresh;

    private void Refresh() => GameObject.SetText(CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture));
}
