using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Play.Chain.Balls;

namespace Rollburst.UI.Fitting;

/// <summary>
/// The trigger around the play area: a ball that leaves it while flying is destroyed and its flight ends;
/// chain balls and other objects are ignored.
/// </summary>
internal sealed class Bound : Behaviour
{
    internal static void Release(GameObject leaving)
    {
        if (leaving.GetComponent<IFlyingBall>() is { IsFlying: true } ball)
        {
            GameObject.Destroy(leaving);
            ball.EndFlight();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => Release(other.GameObject);
}
