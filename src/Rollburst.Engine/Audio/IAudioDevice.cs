namespace Rollburst.Engine.Audio;

/// <summary>
/// Where <see cref="AudioSource"/>s send their sound. A device plays voices (one clip each) and is told every
/// change; it never decides game state: whether a source is playing and where it is in its clip are kept by
/// the source itself, so a run behaves the same with any device, or with none.
/// </summary>
/// <remarks>Main thread only. Calls naming a voice that has ended or was never started are ignored.</remarks>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when the device produces real output.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1) and <paramref name="pitch"/>
    /// (playback speed); returns the voice's id, never 0. A voice that does not loop ends by itself when its
    /// samples run out.
    /// </summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Sets the volume of a voice (0 is silent: a muted source plays on at volume 0).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Silences a voice at once and forgets it.</summary>
    void Stop(int voice);

    /// <summary>Called once per engine frame, after the sources have been updated (streams are fed here).</summary>
    void Update();
}
