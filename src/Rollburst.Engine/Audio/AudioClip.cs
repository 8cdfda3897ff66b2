using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Audio;

/// <summary>
/// A piece of sound held in memory: 32-bit float PCM in the range -1..1, mono or interleaved stereo, at its
/// own sample rate. A clip may be made from a renderer that runs the first time the samples are read, so
/// a clip that is never heard (a silent device only needs its length) costs nothing; the renderer runs once,
/// and may be run ahead on a worker thread with <see cref="Prepare"/>. Clips are immutable once made, so
/// voices may share them.
/// </summary>
public sealed class AudioClip
{
    private readonly int _frames;
    private readonly Lazy<float[]>? _deferred;
    private readonly float[]? _samples;

    /// <summary>Makes a clip of <paramref name="samples"/> (interleaved when <paramref name="channels"/> is 2).</summary>
    /// <exception cref="ArgumentException">When the channel count is not 1 or 2, the rate is not positive or the
    /// sample count is not a whole number of frames.</exception>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        }

        _samples = samples;
        _frames = samples.Length / channels;
    }

    /// <summary>
    /// Makes a clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> produces on first
    /// read. A renderer that fails or returns the wrong number of samples is logged and the clip is silent.
    /// </summary>
    /// <exception cref="ArgumentException">When the channel count is not 1 or 2, the rate is not positive or
    /// <paramref name="frames"/> is negative.</exception>
    public AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> render)
        : this(name, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _frames = frames;
        _deferred = new Lazy<float[]>(() => RenderNow(render), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"a clip has 1 or 2 channels, not {channels}", nameof(channels));
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentException($"sample rate must be positive, not {sampleRate}", nameof(sampleRate));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, for logs and look-ups.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => _frames;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>True once the samples exist (always for clips made from samples).</summary>
    public bool IsRendered => _deferred is null || _deferred.IsValueCreated;

    /// <summary>The samples, interleaved for stereo; reading them first renders a deferred clip.</summary>
    public ReadOnlySpan<float> Samples => _samples ?? _deferred!.Value;

    /// <summary>Renders a deferred clip now (safe from any thread; a reader waits for a render in progress).</summary>
    public void Prepare() => _ = _deferred?.Value;

    private float[] RenderNow(Func<float[]> render)
    {
        float[]? samples = null;
        try
        {
            samples = render();
            if (samples?.Length != _frames * Channels)
            {
                Log.Error($"clip '{Name}': the renderer gave {samples?.Length ?? 0} samples, not {_frames * Channels}; the clip is silent");
                samples = null;
            }
        }
        catch (Exception e)
        {
            Log.Exception($"rendering clip '{Name}'; the clip is silent", e);
        }

        return samples ?? new float[_frames * Channels];
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
