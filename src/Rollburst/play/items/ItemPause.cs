using Rollburst.Play.Chain;

namespace Rollburst.Play.Items;

/// <summary>Stops every chain for a while.</summary>
internal sealed class ItemPause : Item
{
    public override void DoTask()
    {
        base.DoTask();
        SphereController.Pause();
        GameState.EndFlying();
    }
}
