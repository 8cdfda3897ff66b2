namespace Rollburst.Engine.Audio;

/// <summary>
/// The audio output of the run and the per-frame update of every enabled <see cref="AudioSource"/>. The
/// host picks the device once at start; <see cref="NullAudioDevice"/> is the default.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Sources = [];
    private static IAudioDevice _device = new NullAudioDevice();

    /// <summary>
    /// The device every source plays on. Replacing it silences what the old one was playing (sources stop);
    /// the caller keeps ownership of both devices. Null selects a fresh silent device.
    /// </summary>
    public static IAudioDevice Device
    {
        get => _device;
        set
        {
            for (var i = 0; i < Sources.Count; i++)
            {
                Sources[i].Stop();
                Sources[i].DropVoices();
            }

            _device = value ?? new NullAudioDevice();
        }
    }

    internal static void Register(AudioSource source) => Sources.Add(source);

    internal static void Unregister(AudioSource source) => Sources.Remove(source);

    /// <summary>Advances every source by the frame's unscaled time, then lets the device feed its output.</summary>
    internal static void Update()
    {
        var dt = Timing.Time.UnscaledDeltaTime;
        for (var i = 0; i < Sources.Count; i++)
        {
            Sources[i].Advance(dt);
        }

        _device.Update();
    }

    /// <summary>Forgets every source (the world is being cleared); the device stays.</summary>
    internal static void Reset()
    {
        for (var i = 0; i < Sources.Count; i++)
        {
            Sources[i].Stop();
        }

        Sources.Clear();
    }
}
