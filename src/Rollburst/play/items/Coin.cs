using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Util.Motion;

namespace Rollburst.Play.Items;

/// <summary>One flying coin of the coin item: it spins on its way and is gone when it reaches the coin counter.</summary>
internal sealed class Coin : Behaviour, IMoveCompleteListener
{
    private float _phase;

    /// <summary>Called when the coin's path ends.</summary>
    public void OnMoveComplete() => GameObject.Destroy(GameObject);

    protected override void Update()
    {
        _phase += Time.DeltaTime * 9f;
        Transform.LocalScale = new Vector3(0.35f + (0.65f * MathF.Abs(MathF.Cos(_phase))), 1f, 1f);
    }
}
