

namespace Rollburst.Play.Chain.Balls;

/// <summary>How many balls of one normal colour are on the board.</summary>
internal sealed class SphereType
{
    public Sphere.Type type;

    public int number;
}
