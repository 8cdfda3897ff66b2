using Rollburst.Engine.Objects;

namespace Rollburst.Play;

/// <summary>One holding place of the cannon and the ball waiting there.</summary>
internal sealed class Slot
{
    public required Transform transform;

    public Sphere? sphere;
}
