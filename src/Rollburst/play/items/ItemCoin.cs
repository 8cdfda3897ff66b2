using System.Numerics;
using Rollburst.Util.Helpers;

namespace Rollburst.Play.Items;

/// <summary>Sends a shower of coins from the item to the coin counter; a sight for the player, it credits nothing.</summary>
internal sealed class ItemCoin : Item
{
    public override void DoTask()
    {
        base.DoTask();
        if (PlayUtils.instance?.coinMoveTarget is { GameObject.IsDestroyed: false } target
            && MainController.instance?.coinEffect is { } effect)
        {
            effect.SetWaypoints(CoinWaypoints(Transform.Position, target.Position));
            effect.StartRoutine(effect.DoTask());
        }

        GameState.EndFlying();
    }

    /// <summary>
    /// The coins' path: from the item, bending through the side of the straight line that lies nearer the middle
    /// of the board (the second side when both are as near), to the counter; every point a unit nearer the viewer.
    /// </summary>
    public static Vector3[] CoinWaypoints(Vector3 from, Vector3 to)
    {
        var left = CUtils.GetMiddlePoint(from, to, 0.5f);
        var right = CUtils.GetMiddlePoint(from, to, -0.5f);
        var bend = left.LengthSquared() < right.LengthSquared() ? left : right;
        var lift = new Vector3(0f, 0f, -1f);
        return [from + lift, bend + lift, to + lift];
    }
}
