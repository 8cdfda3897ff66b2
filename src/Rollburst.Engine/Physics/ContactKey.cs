namespace Rollburst.Engine.Physics;

/// <summary>A pair of colliders by creation number, lower first, so each pair has one key.</summary>
internal readonly record struct ContactKey(int Low, int High) : IComparable<ContactKey>
{
    public static ContactKey Of(Collider2D a, Collider2D b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);

    public int CompareTo(ContactKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
}
