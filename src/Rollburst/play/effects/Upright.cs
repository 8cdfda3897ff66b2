using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Play.Effects;

/// <summary>Keeps its object unturned in the world while its parent turns, so painted light stays where it falls.</summary>
internal sealed class Upright : Behaviour
{
    protected override void Start() => Transform.Rotation = Quaternion.Identity;

    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}
