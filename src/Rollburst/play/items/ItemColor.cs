using Rollburst.Play.Cannon;

namespace Rollburst.Play.Items;

/// <summary>Puts a colour changer in the cannon's first slot; the cannon ends the ball's flight once the new ball is in.</summary>
internal sealed class ItemColor : Item
{
    public override void DoTask()
    {
        base.DoTask();
        if (BallShooter.instance is { } cannon)
        {
            cannon.CreateColor();
        }
        else
        {
            GameState.EndFlying();
        }
    }
}
