namespace Rollburst.Engine.Physics;

/// <summary>A pair of colliders by creation number, lower first, so each pair has one key.</summary>
internal readonly record struct ContactKey(int Low, int High) : IComparable<ContactKey>
{
    public int CompareTo(ContactKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
}
