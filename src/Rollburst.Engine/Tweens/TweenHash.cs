/*
 * Read walks the array two items at a time and hands each lower-cased key with its value to Apply,
 * which converts the value and stores it in a fresh TweenOptions. The To... converters return null
 * for a kind they do not accept, which makes Apply report failure and Read log it. Bad input
 * therefore costs only its own pair, and that option keeps its default. When a key appears twice,
 * the later usable value wins.
 */
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tweens;

/// <summary>Reads key/value pairs ("position", "time", "oncomplete", ...) into <see cref="TweenOptions"/>.</summary>
internal static class TweenHash
{
    public static TweenOptions Read(object?[] pairs)
    {
        var options = new TweenOptions();
        if (pairs.Length % 2 != 0)
        {
            Log.Warn($"tween arguments: {pairs.Length} items is not a list of key/value pairs; the last one is ignored");
        }

        // The bound needs a whole pair, so with five items the loop reads 0 to 3 and never touches
        // the unpaired last one.
        for (var i = 0; i + 1 < pairs.Length; i += 2)
        {
            if (pairs[i] is not string key)
            {
                Log.Warn($"tween arguments: key at {i} is not a text ({pairs[i]?.GetType().Name ?? "null"}); ignored");
                continue;
            }

            // Invariant lower-casing matches the lower-case labels in Apply whatever the system
            // culture; Turkish rules, for one, would turn "I" into a dotless i.
            if (!Apply(options, key.ToLowerInvariant(), pairs[i + 1]))
            {
                Log.Warn($"tween arguments: '{key}' = {pairs[i + 1] ?? "null"} ({pairs[i + 1]?.GetType().Name ?? "null"}) not understood; ignored");
            }
        }

        return options;
    }

    private static bool Apply(TweenOptions o, string key, object? value)
    {
        // Each guard converts and tests in one step, so a known key with an unusable value falls
        // through to default just like an unknown key. New labels must be lower case.
        switch (key)
        {
            case "position" when ToVector(value) is { } p: o.Position = p; return true;
            case "path" when ToPath(value) is { } path: o.Path = path; return true;
            case "scale" when ToScale(value) is { } s: o.Scale = s; return true;
            case "from" when ToFloat(value) is { } f: o.From = f; return true;
            case "to" when ToFloat(value) is { } f: o.To = f; return true;
            case "time" when ToFloat(value) is { } f: o.Time = f; return true;
            case "speed" when ToFloat(value) is { } f: o.Speed = f; return true;
            case "delay" when ToFloat(value) is { } f: o.Delay = f; return true;
            case "easetype" when ToEnum<EaseType>(value) is { } e: o.EaseType = e; return true;
            case "looptype" when ToEnum<LoopType>(value) is { } l: o.LoopType = l; return true;
            case "islocal" when value is bool b: o.IsLocal = b; return true;
            case "ignoretimescale" when value is bool b: o.IgnoreTimeScale = b; return true;
            case "onupdate" when value is Action<float> a: o.OnUpdate = a; return true;
            // Wrapped to fit the one callback type that options hold; the value is dropped.
            case "onupdate" when value is Action a: o.OnUpdate = _ => a(); return true;
            case "oncomplete" when value is Action a: o.OnComplete = a; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Null means "not a number", which keeps a real 0 apart from a failed conversion.
    /// </summary>
    private static float? ToFloat(object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        _ => null,
    };

    /// <summary>
    /// For a transform or object this takes the position at the time of the call, so the tween does
    /// not follow later movement.
    /// </summary>
    private static Vector3? ToVector(object? value) => value switch
    {
        Vector3 v => v,
        Vector2 v => new Vector3(v, 0f),
        Transform t => t.Position,
        GameObject g => g.Transform.Position,
        _ => null,
    };

    /// <summary>
    /// A Vector2 gets a z of 1 to leave depth unscaled, and a single number scales evenly: 2
    /// becomes (2, 2, 2).
    /// </summary>
    private static Vector3? ToScale(object? value) => value switch
    {
        Vector3 v => v,
        Vector2 v => new Vector3(v, 1f),
        _ when ToFloat(value) is { } f => new Vector3(f),
        _ => null,
    };

    /// <summary>
    /// Copies the points in order into a new array, so later changes to the caller's collection
    /// have no effect. An empty collection gives an empty array, not null; it is accepted here and
    /// turned down by Tween.MoveAlongPath.
    /// </summary>
    private static Vector3[]? ToPath(object? value)
    {
        switch (value)
        {
            case IEnumerable<Vector3> points:
                return [.. points];
            case IEnumerable<Transform> transforms:
                return [.. transforms.Select(static t => t.Position)];
            case IEnumerable<Vector2> points:
                return [.. points.Select(static p => new Vector3(p, 0f))];
            default:
                return null;
        }
    }

    private static T? ToEnum<T>(object? value)
        where T : struct, Enum
    {
        switch (value)
        {
            case T e:
                return e;
            // Both the check and the unboxing cast need T to have int as its underlying type, as
            // EaseType and LoopType do.
            case int i when Enum.IsDefined(typeof(T), i):
                return (T)(object)i;
            case string s:
                // Data spells these in several ways: "easeOutSine", "pingpong", "ping-pong", "ping_pong".
                var plain = s.Replace("-", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal);
                // TryParse also accepts digits, so "99" would parse; IsDefined turns such values
                // down, while "2" still gives LoopType.PingPong.
                return Enum.TryParse<T>(plain, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) ? parsed : null;
            default:
                return null;
        }
    }
}
