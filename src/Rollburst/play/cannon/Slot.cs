using Rollburst.Engine.Objects;
using Rollburst.Play.Chain.Balls;

namespace Rollburst.Play.Cannon;

/// <summary>One holding place of the cannon and the ball waiting there.</summary>
internal sealed class Slot
{
    public required Transform transform;

    public Sphere? sphere;
}
