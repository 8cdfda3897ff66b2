namespace Rollburst.Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Move,
    Path,
    Scale,
    Value,
}
