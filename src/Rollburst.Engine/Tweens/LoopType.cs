namespace Rollburst.Engine.Tweens;

/// <summary>What a tween does when it reaches its end. The numeric values are the ones level and scene data use.</summary>
public enum LoopType
{
    /// <summary>Stops at the end and raises its completion callbacks.</summary>
    None = 0,

    /// <summary>Jumps back to the start and runs again, without end.</summary>
    Loop = 1,

    /// <summary>Runs back and forth between start and end, without end.</summary>
    PingPong = 2,
}
