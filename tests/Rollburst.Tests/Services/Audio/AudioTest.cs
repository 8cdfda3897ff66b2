using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tests.Audio;
using Rollburst.Services.Audio;

namespace Rollburst.Tests.Services.Audio;

/// <summary>A fresh world and store (from <see cref="GameTest"/>) and a device that records what would be heard.</summary>
public abstract class AudioTest : GameTest
{
    protected AudioTest() => AudioSystem.Device = Device;

    protected RecordingAudioDevice Device { get; } = new();

    protected override void Cleanup() => AudioSystem.Device = null!;

    /// <summary>A silent clip of <paramref name="seconds"/> (the players never look inside).</summary>
    protected static AudioClip Clip(string name, float seconds = 10f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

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
