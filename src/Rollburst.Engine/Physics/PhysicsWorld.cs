namespace Rollburst.Engine.Physics;

/// <summary>The 2D trigger world stepped once per frame by the engine loop.</summary>
internal static class PhysicsWorld
{
    public static void Step()
    {
    }

    public static void Reset()
    {
    }
}
