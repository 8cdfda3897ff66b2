using Rollburst.Engine.Tweens;

namespace Rollburst.Util.Motion;

/// <summary>Speed and easing of the tweens a motion helper starts.</summary>
internal sealed class TweenArgs
{
    /// <summary>World units per second.</summary>
    public float speed = 0.7f;

    public LoopType loopType = LoopType.None;

    public EaseType easeType = EaseType.Linear;
}
