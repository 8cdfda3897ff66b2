using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tweens;

/// <summary>
/// Starts and stops tweens: moves to a point or along a path, scale changes and plain value ramps. Each
/// takes <see cref="TweenOptions"/>, built in code or from the usual key/value pairs with <see cref="Hash"/>:
/// <c>Tween.MoveTo(ball, Tween.Hash("position", p, "time", 0.2f, "oncomplete", "OnArrived"))</c>.
/// A new move of an object replaces its running move, and a new scale tween its running scale tween; the
/// replaced one stops without completion callbacks.
/// </summary>
public static class Tween
{
    /// <summary>Switches to two-dimensional mode: path moves stay in the object's own z plane.</summary>
    public static void Init2DMode() => TweenRunner.TwoDimensional = true;

    /// <summary>
    /// Reads key/value pairs into options. Keys (any case): "position", "path", "scale", "from", "to",
    /// "time", "speed", "delay", "easetype", "looptype", "islocal", "ignoretimescale", "onupdate",
    /// "onupdatetarget", "oncomplete", "oncompletetarget", "oncompleteparams". Unknown keys and values of the
    /// wrong kind are logged and ignored.
    /// </summary>
    public static TweenOptions Hash(params object?[] pairs) => TweenHash.Read(pairs);

    /// <summary>Moves <paramref name="target"/> to <see cref="TweenOptions.Position"/>.</summary>
    public static ActiveTween? MoveTo(GameObject target, TweenOptions options)
    {
        if (options.Position is null)
        {
            Log.Warn($"MoveTo on '{target.Name}' without a position; ignored");
            return null;
        }

        return Start(TweenKind.Move, target, options);
    }

    /// <summary>
    /// Moves <paramref name="target"/> along <see cref="TweenOptions.Path"/>, from its current position
    /// through every point; easing applies to the distance along the path, so a linear path move keeps a
    /// constant speed.
    /// </summary>
    public static ActiveTween? MoveAlongPath(GameObject target, TweenOptions options)
    {
        if (options.Path is not { Count: > 0 })
        {
            Log.Warn($"MoveAlongPath on '{target.Name}' without path points; ignored");
            return null;
        }

        return Start(TweenKind.Path, target, options);
    }

    /// <summary>Changes the local scale of <paramref name="target"/> to <see cref="TweenOptions.Scale"/>.</summary>
    public static ActiveTween? ScaleTo(GameObject target, TweenOptions options)
    {
        if (options.Scale is null)
        {
            Log.Warn($"ScaleTo on '{target.Name}' without a scale; ignored");
            return null;
        }

        return Start(TweenKind.Scale, target, options);
    }

    /// <summary>
    /// Ramps a number from <see cref="TweenOptions.From"/> to <see cref="TweenOptions.To"/>, reporting it every
    /// frame through the update callbacks; the tween lives as long as <paramref name="target"/>.
    /// </summary>
    public static ActiveTween ValueTo(GameObject target, TweenOptions options) => Start(TweenKind.Value, target, options);

    /// <summary>Stops every tween of <paramref name="target"/> where it is, without completion callbacks.</summary>
    public static void Stop(GameObject target) => TweenRunner.StopAll(target);

    /// <summary>Number of running tweens on <paramref name="target"/>.</summary>
    public static int Count(GameObject target) => TweenRunner.CountOn(target);

    private static ActiveTween Start(TweenKind kind, GameObject target, TweenOptions options)
    {
        var tween = new ActiveTween(kind, target, options, TweenRunner.TwoDimensional);
        if (target.IsDestroyed)
        {
            tween.Stop();
            return tween;
        }

        // A new move replaces a running move or path of the object, a new scale tween a running one;
        // value ramps run side by side.
        TweenRunner.StopConflicting(target, kind);
        TweenRunner.Add(tween);
        return tween;
    }
}
