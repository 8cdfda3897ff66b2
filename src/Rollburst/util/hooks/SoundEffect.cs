namespace Rollburst.Util.Hooks;

/// <summary>Game-event sounds; the value indexes the sound player's effect clips.</summary>
public enum SoundEffect
{
    Shoot = 0,
    Hit = 1,
    Explosion = 2,
    Match = 3,
    FireBall = 4,
    MoveBack = 5,
    Pause = 6,
    Win = 7,
    Fail = 8,
    ChangeColor = 9,

    /// <summary>An item is picked up.</summary>
    Item = 10,

    /// <summary>A ball falls into the hole.</summary>
    FallHole = 11,
}
