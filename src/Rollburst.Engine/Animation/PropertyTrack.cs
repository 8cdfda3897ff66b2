using System.Numerics;

namespace Rollburst.Engine.Animation;

/// <summary>One animated property of a clip: keys in time order, linearly interpolated, held before the first and after the last.</summary>
public sealed class PropertyTrack
{
    private readonly Keyframe[] _keys;

    /// <summary>Creates a track of <paramref name="property"/> through <paramref name="keys"/> (sorted by time here).</summary>
    public PropertyTrack(AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Property = property;
        _keys = [.. keys.OrderBy(static k => k.Time)];
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
    }

    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public Vector3 Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time < b.Time)
            {
                var a = _keys[i - 1];
                return Vector3.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
        }

        return _keys[^1].Value;
    }
}
