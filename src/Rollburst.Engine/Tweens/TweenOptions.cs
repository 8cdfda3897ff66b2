using System.Numerics;

namespace Rollburst.Engine.Tweens;

/// <summary>
/// The settings of one tween. Fill it with an object initialiser, or from key/value pairs with
/// <see cref="Tween.Hash"/>. Which fields count depends on the tween: <see cref="Position"/> for
/// <see cref="Tween.MoveTo"/>, <see cref="Path"/> for <see cref="Tween.MoveAlongPath"/>, <see cref="Scale"/>
/// for <see cref="Tween.ScaleTo"/>, <see cref="From"/> and <see cref="To"/> for <see cref="Tween.ValueTo"/>.
/// The tween copies what it needs when it starts, so one instance may serve several tweens.
/// </summary>
public sealed class TweenOptions
{
    /// <summary>Target position of a move ("position").</summary>
    public Vector3? Position { get; set; }

    /// <summary>Points of a path move ("path"), walked from first to last.</summary>
    public IReadOnlyList<Vector3>? Path { get; set; }

    /// <summary>Target local scale of a scale tween ("scale").</summary>
    public Vector3? Scale { get; set; }

    /// <summary>Start value of a value tween ("from").</summary>
    public float From { get; set; }

    /// <summary>End value of a value tween ("to").</summary>
    public float To { get; set; }

    /// <summary>Duration in seconds ("time"); ignored when <see cref="Speed"/> is set. One second by default.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>
    /// Speed in units per second ("speed"): the duration becomes the distance (the path's length for a path)
    /// divided by it. For value and scale tweens the distance is the change of the value or the scale.
    /// </summary>
    public float? Speed { get; set; }

    /// <summary>Seconds to wait before starting ("delay"); the start values are taken when the wait ends.</summary>
    public float Delay { get; set; }

    /// <summary>Easing curve ("easetype"); <see cref="EaseType.EaseOutExpo"/> by default.</summary>
    public EaseType EaseType { get; set; } = EaseType.EaseOutExpo;

    /// <summary>What happens at the end ("looptype"); a looping tween never completes.</summary>
    public LoopType LoopType { get; set; }

    /// <summary>Whether positions are in the parent's space rather than the world's ("islocal").</summary>
    public bool IsLocal { get; set; }

    /// <summary>Run on unscaled time, so the tween goes on while the game is paused ("ignoretimescale").</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>
    /// Called every frame the tween advances ("onupdate"): with the current value for a value tween, the eased
    /// progress otherwise. Skipped once the behaviour it belongs to is destroyed.
    /// </summary>
    public Action<float>? OnUpdate { get; set; }

    /// <summary>Called when the tween ends ("oncomplete"); skipped when the behaviour it belongs to is destroyed.</summary>
    public Action? OnComplete { get; set; }
}
