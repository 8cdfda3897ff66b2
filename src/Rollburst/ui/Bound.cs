using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Play;

namespace Rollburst.UI;

/// <summary>A trigger volume around the play area: a fired ball that leaves it is gone.</summary>
internal sealed class Bound : Behaviour
{
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<Sphere>() is { status: Sphere.Status.Flying } ball)
        {
            ball.MyDestroy();
            GameState.EndFlying();
        }
    }
}
