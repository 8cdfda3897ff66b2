using Rollburst.Play.Cannon;

namespace Rollburst.Play.Items;

/// <summary>Puts multi-colour balls in both of the cannon's slots; the cannon ends the ball's flight once the new ball is in.</summary>
internal sealed class ItemMultiColor : Item
{
    public override void DoTask()
    {
        base.DoTask();
        if (BallShooter.instance is { } cannon)
        {
            cannon.CreateMultiColors();
        }
        else
        {
            GameState.EndFlying();
        }
    }
}
