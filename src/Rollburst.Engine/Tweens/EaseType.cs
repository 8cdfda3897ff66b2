namespace Rollburst.Engine.Tweens;

/// <summary>How a tween's progress maps onto its value. <see cref="EaseOutExpo"/> is the default.</summary>
public enum EaseType
{
    /// <summary>Constant rate.</summary>
    Linear,

    /// <summary>Starts slowly (sine).</summary>
    EaseInSine,

    /// <summary>Ends slowly (sine).</summary>
    EaseOutSine,

    /// <summary>Starts and ends slowly (sine).</summary>
    EaseInOutSine,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseInQuad,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOutQuad,

    /// <summary>Starts and ends slowly (quadratic).</summary>
    EaseInOutQuad,

    /// <summary>Starts slowly (cubic).</summary>
    EaseInCubic,

    /// <summary>Ends slowly (cubic).</summary>
    EaseOutCubic,

    /// <summary>Starts and ends slowly (cubic).</summary>
    EaseInOutCubic,

    /// <summary>Starts very slowly (exponential).</summary>
    EaseInExpo,

    /// <summary>Covers most of the way at once, then settles (exponential); the default easing.</summary>
    EaseOutExpo,

    /// <summary>Starts and ends very slowly (exponential).</summary>
    EaseInOutExpo,

    /// <summary>Pulls back a little before moving.</summary>
    EaseInBack,

    /// <summary>Overshoots the target a little and comes back.</summary>
    EaseOutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    EaseInOutBack,

    /// <summary>Bounces on arrival.</summary>
    EaseOutBounce,

    /// <summary>Overshoots and oscillates around the target before settling, like a spring.</summary>
    Spring,
}
