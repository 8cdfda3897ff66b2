using Rollburst.Engine.Objects;
using Rollburst.Util.Helpers;

namespace Rollburst.Progress.Wallet;

/// <summary>Shows the count of one booster kind in its object's text, refreshed when that kind changes.</summary>
public sealed class BoosterNumber : Behaviour
{
    public int boosterID;

    protected override void Start()
    {
        Utils.onBoosterNumberChanged += OnBoosterNumberChanged;
        Refresh();
    }

    protected override void OnDestroy() => Utils.onBoosterNumberChanged -= OnBoosterNumberChanged;

    private void OnBoosterNumberChanged(int id)
    {
        if (id == boosterID)
        {
            Refresh();
        }
    }

    private void Refresh() => GameObject.SetText(Utils.BoosterText(Utils.GetBoosterNumber(boosterID)));
}
