using Raylib_cs;
using Rollburst.Engine.Audio;
using Rollburst.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Rollburst.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: one stereo float stream fed every frame from an <see cref="AudioMixer"/>, so
/// loops are seamless and any number of voices share one stream. <see cref="Open"/> falls back to the silent
/// device when there is no sound device; the game never fails for lack of sound.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int OutputRate = 48000;

    // 2048 frames (43 ms) per half of the stream: two halves ride out a slow frame without a gap, and a stop is
    // heard within about a tenth of a second.
    private const int FramesPerBuffer = 2048;

    private readonly AudioMixer _mixer = new(OutputRate);
    private readonly float[] _buffer = new float[FramesPerBuffer * 2];
    private readonly AudioStream _stream;
    private bool _open = true;

    private RaylibAudioDevice(AudioStream stream) => _stream = stream;

    /// <inheritdoc/>
    public string Name => $"raylib stream, {OutputRate} Hz stereo";

    /// <inheritdoc/>
    public bool IsAudible => _open;

    /// <summary>
    /// Opens the sound device and its stream; on any failure writes one log line and returns a
    /// <see cref="NullAudioDevice"/> instead.
    /// </summary>
    public static IAudioDevice Open()
    {
        try
        {
            // The sound libraries print pages of probing noise when there is no device; the log line below says it.
            NativeOutput.Quietly(InitAudioDevice);
            if (!IsAudioDeviceReady())
            {
                Log.Info("audio: no sound device; playing silently");
                return new NullAudioDevice();
            }

            SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            var stream = LoadAudioStream(OutputRate, 32, 2);
            if (!IsAudioStreamValid(stream))
            {
                CloseAudioDevice();
                Log.Info("audio: the sound device refused a stream; playing silently");
                return new NullAudioDevice();
            }

            var device = new RaylibAudioDevice(stream);
            device.Update();
            PlayAudioStream(stream);
            Log.Info($"audio: {device.Name}");
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"audio: sound library unavailable ({e.Message}); playing silently");
            return new NullAudioDevice();
        }
    }

    /// <inheritdoc/>
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => _mixer.Start(clip, volume, pitch, loop);

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    /// <inheritdoc/>
    public void Stop(int voice) => _mixer.Stop(voice);

    /// <inheritdoc/>
    public void Update()
    {
        if (!_open)
        {
            return;
        }

        // Each processed half wants one buffer; there are two halves, so at most two refills per frame.
        for (var n = 0; n < 2 && IsAudioStreamProcessed(_stream); n++)
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                UpdateAudioStream(_stream, data, FramesPerBuffer);
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
