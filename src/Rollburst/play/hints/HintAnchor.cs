using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Play.Hints;

/// <summary>
/// Keeps a hint next to the cannon wherever the level puts it: on the mount's position but not turning with
/// its aim, with the label below a cannon in the upper part of the board and above one near the bottom edge.
/// </summary>
internal sealed class HintAnchor : Behaviour
{
    /// <summary>Below this height the label goes above the cannon.</summary>
    public const float LOW_CANNON_Y = -3f;

    public Transform? mount;

    public Transform? label;

    public float labelDistance = 1.45f;

    protected override void LateUpdate()
    {
        if (mount is null || mount.GameObject.IsDestroyed)
        {
            return;
        }

        var p = mount.Position;
        Transform.Position = p;
        if (label is not null)
        {
            label.LocalPosition = new Vector3(0f, p.Y < LOW_CANNON_Y ? labelDistance : -labelDistance, 0f);
        }
    }
}
