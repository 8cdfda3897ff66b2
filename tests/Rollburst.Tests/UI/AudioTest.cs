/*
 * Base class for audio tests that swaps the static settings store and sound device for recording
 * or in-memory ones. The constructor resets the engine loop and installs them, and Dispose resets
 * the loop again and restores the store. Derived tests build players with the helpers, advance
 * time with Step and then look at Device and Settings.
 */
using Rollburst.Engine.Audio;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tests.Audio;
using Rollburst.UI;

namespace Rollburst.Tests.UI;

/// <summary>A fresh world, settings kept in memory and a device that records what would be heard.</summary>
public abstract class AudioTest : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before the test replaced it.
    /// </summary>
    private readonly ISettingsStore _savedStore = AudioSettings.Store;

    protected AudioTest()
    {
        EngineLoop.Reset();
        AudioSettings.Store = Settings;
        AudioSystem.Device = Device;
    }

    internal PlainSettingsStore Settings { get; } = new();

    protected RecordingAudioDevice Device { get; } = new();

    public void Dispose()
    {
        EngineLoop.Reset();
        AudioSystem.Device = null!;
        AudioSettings.Store = _savedStore;
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step();
        }
    }

    /// <summary>A silent clip of <paramref name="seconds"/> (the players never look inside).</summary>
    protected static AudioClip Clip(string name, float seconds = 10f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Wires the source and clips by hand, in place of a loaded scene. The clips may be null, so
    /// tests can cover empty slots.
    /// </summary>
    internal static Music NewMusic(params AudioClip?[] clips)
    {
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        var music = go.AddComponent<Music>();
        music.audioSource = source;
        music.musicClips = clips;
        return music;
    }

    /// <summary>
    /// The only button clip is a click of 0.1 s; callers choose the other clips.
    /// </summary>
    internal static Sound NewSound(AudioClip?[] others)
    {
        var go = new GameObject("Sound");
        var sound = go.AddComponent<Sound>();
        sound.audioSource = go.AddComponent<AudioSource>();
        sound.buttonClips = [Clip("click", 0.1f)];
        sound.otherClips = others;
        return sound;
    }
}
