using Rollburst.Play.Chain;

namespace Rollburst.Play.Items;

/// <summary>Pushes every chain back for a moment.</summary>
internal sealed class ItemBackward : Item
{
    public override void DoTask()
    {
        base.DoTask();
        SphereController.Backward();
        GameState.EndFlying();
    }
}
