using Rollburst.Engine.Objects;

namespace Rollburst.Util.Motion;

/// <summary>Keeps its object on a target's position, moved once per physics step so its trigger contacts follow.</summary>
internal sealed class Rb2DFollowTarget : Behaviour
{
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (target is not null && !target.GameObject.IsDestroyed)
        {
            Transform.Position = target.Position;
        }
    }
}
