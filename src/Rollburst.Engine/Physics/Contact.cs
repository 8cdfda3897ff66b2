namespace Rollburst.Engine.Physics;

/// <summary>Two touching colliders (<see cref="A"/> the older one) and the last step that saw them touch.</summary>
internal struct Contact
{
    public Collider2D A;
    public Collider2D B;
    public int SeenStep;
}
