namespace Rollburst.Engine.Animation;

/// <summary>A named stretch of animation: a length, whether it loops, and the property tracks it plays.</summary>
public sealed class AnimationClip
{
    private readonly List<PropertyTrack> _tracks = [];

    /// <summary>Creates a clip named <paramref name="name"/> lasting <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at playback speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; }

    /// <summary>The tracks played.</summary>
    public IReadOnlyList<PropertyTrack> Tracks => _tracks;

    /// <summary>Adds a track of <paramref name="property"/> through <paramref name="keys"/>; returns the clip for chaining.</summary>
    public AnimationClip Animate(AnimatedProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new PropertyTrack(property, keys));
        return this;
    }
}
