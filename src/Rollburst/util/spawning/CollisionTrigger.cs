using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;

namespace Rollburst.Util.Spawning;

/// <summary>Relays its object's 2D trigger contacts to callbacks, so code that owns no component can react to them.</summary>
internal sealed class CollisionTrigger : Behaviour
{
    public Action<Collider2D>? onTriggerEnter;

    public Action<Collider2D>? onTriggerExit;

    protected override void OnTriggerEnter2D(Collider2D other) => onTriggerEnter?.Invoke(other);

    protected override void OnTriggerExit2D(Collider2D other) => onTriggerExit?.Invoke(other);
}
