using Rollburst.Play.Cannon;

namespace Rollburst.Play.Items;

/// <summary>Puts a bomb in the cannon's first slot; the cannon ends the ball's flight once the new ball is in.</summary>
internal sealed class ItemBomb : Item
{
    public override void DoTask()
    {
        base.DoTask();
        if (BallShooter.instance is { } cannon)
        {
            cannon.CreateBomb();
        }
        else
        {
            GameState.EndFlying();
        }
    }
}
