


namespace Rollburst.Play.Items;

/// <summary>Starts a rain of bombs onto the chains.</summary>
internal sealed class ItemRainBomb : Item
{
    public override void DoTask()
    {
        base.DoTask();
        GameState.EndFlying();
        PlayUtils.instance?.StartRain();
    }
}
