/*
 * Follows the destination's current position each frame, so a moving target is chased, and waits
 * in place while there is none or it has been destroyed.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Util.Motion;

/// <summary>Moves straight towards a destination and removes itself on arrival.</summary>
internal sealed class PathedProjectile : Behaviour
{
    private const float ArrivedSquared = 0.0001f;

    public Transform? destination;

    /// <summary>World units per second.</summary>
    public float speed;

    public void Initalize(Transform? destination, float speed)
    {
        this.destination = destination;
        this.speed = speed;
    }

    protected override void Update()
    {
        if (destination is null || destination.GameObject.IsDestroyed)
        {
            return;
        }

        var target = destination.Position;
        var position = Transform.Position;
        var offset = target - position;
        var step = Time.DeltaTime * speed;
        var distance = offset.Length();
        // Landing on the target when the step covers the distance prevents overshoot: 0.3 left
        // with a step of 0.5 ends exactly there. It also avoids dividing by a zero distance.
        Transform.Position = distance <= step ? target : position + (offset / distance * step);
        if (Vector3.DistanceSquared(Transform.Position, target) <= ArrivedSquared)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
