using Rollburst.Engine.Objects;

namespace Rollburst.Play.Hints;

/// <summary>Keeps a hint on the cannon wherever the level puts it: on the mount's position but not turning with its aim.</summary>
internal sealed class HintAnchor : Behaviour
{
    public Transform? mount;

    protected override void LateUpdate()
    {
        if (mount is null || mount.GameObject.IsDestroyed)
        {
            return;
        }

        Transform.Position = mount.Position;
    }
}
