namespace Rollburst.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    public static void Update()
    {
    }

    public static void Reset()
    {
    }
}
