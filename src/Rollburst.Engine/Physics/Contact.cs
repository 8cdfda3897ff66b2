namespace Rollburst.Engine.Physics;

/// <summary>Two touching colliders (<see cref="A"/> the older one), their pair's key and the last step that saw them touch.</summary>
internal struct Contact
{
    public Collider2D A;
    public Collider2D B;
    public ContactKey Key;
    public int SeenStep;
}
