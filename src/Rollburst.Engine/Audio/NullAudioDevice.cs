namespace Rollburst.Engine.Audio;

/// <summary>
/// The silent device: accepts every voice and plays nothing. Sources still keep their playing state and
/// position, so game logic runs the same headless or on a machine without sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _lastVoice;

    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <inheritdoc/>
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++_lastVoice;

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
    }

    /// <inheritdoc/>
    public void Update()
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
