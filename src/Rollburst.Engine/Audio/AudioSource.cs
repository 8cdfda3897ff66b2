using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Audio;

/// <summary>
/// Plays sound on <see cref="AudioSystem.Device"/>: one main clip (<see cref="Play"/>, optionally looping)
/// and any number of fire-and-forget one-shots. Volume and mute apply at once to everything the source is
/// playing; muted sources keep playing silently. The source keeps its own playing state and position,
/// advanced in unscaled time (sound goes on while the game is paused), so the answers are the same on any
/// device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new(8);
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _gain = 1f;
    private bool _mute;
    private int _voice;
    private bool _voiceLoops;
    private double _time;

    /// <summary>The main clip. Changing it stops the main clip if it is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>Volume from 0 to 1 (clamped); one-shots play at this volume times their own scale.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>
    /// A listener's level from 0 to 1 (clamped) applied on top of <see cref="Volume"/>, such as a volume
    /// setting, so that fades and per-effect volumes keep their own numbers.
    /// </summary>
    public float Gain
    {
        get => _gain;
        set
        {
            _gain = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Whether the main clip starts over at its end; read by <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it: clips keep running at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip plays (not when stopped or run out).</summary>
    public bool IsPlaying => _voice != 0;

    /// <summary>Position in the main clip in seconds; 0 when it is not playing.</summary>
    public float Time => (float)_time;

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>The volume the listener gets at scale 1: 0 when muted, else <see cref="Volume"/> times <see cref="Gain"/>.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * _gain;

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarting it if it plays); nothing without a clip.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        StopMain();
        if (_clip is null)
        {
            return;
        }

        _voiceLoops = Loop;
        _voice = AudioSystem.Device.Start(_clip, EffectiveVolume, 1f, _voiceLoops);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = AudioSystem.Device;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            device.Stop(_oneShots[i].Voice);
        }

        _oneShots.Clear();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once beside whatever the source plays, at <see cref="Volume"/> times
    /// <paramref name="volumeScale"/>. A muted source plays it silently.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f);

    /// <summary>
    /// Plays <paramref name="clip"/> once like <see cref="PlayOneShot(AudioClip?, float)"/>, at the playback speed
    /// <paramref name="pitchScale"/> (clamped to 0.05..4), so one effect can sound higher without touching the others.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pitchScale)
    {
        if (clip is null)
        {
            Log.Warn($"PlayOneShot on '{Name}' without a clip");
            return;
        }

        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        var scale = MathF.Max(0f, volumeScale);
        var pitch = Math.Clamp(pitchScale, 0.05f, 4f);
        var voice = AudioSystem.Device.Start(clip, EffectiveVolume * scale, pitch, false);
        _oneShots.Add(new OneShot(voice, clip.Length, scale, pitch));
    }

    /// <summary>Moves the source on by <paramref name="seconds"/> of real time; ends what has run out.</summary>
    internal void Advance(float seconds)
    {
        if (_voice != 0)
        {
            _time += seconds;
            var length = _clip!.Length;
            if (_time >= length)
            {
                if (_voiceLoops && length > 0f)
                {
                    _time %= length;
                }
                else
                {
                    _voice = 0;
                    _time = 0;
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Remaining -= seconds * shot.Pitch;
            if (shot.Remaining <= 0f)
            {
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
            }
            else
            {
                _oneShots[i] = shot;
            }
        }
    }

    /// <summary>Forgets every voice without telling the device (used when the device is replaced).</summary>
    internal void DropVoices()
    {
        _voice = 0;
        _time = 0;
        _oneShots.Clear();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => AudioSystem.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Unregister(this);
    }

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warn($"{operation}: the audio source on '{Name}' is disabled or inactive");
        return false;
    }

    private void StopMain()
    {
        if (_voice != 0)
        {
            AudioSystem.Device.Stop(_voice);
        }

        _voice = 0;
        _time = 0;
    }

    private void ApplyVolume()
    {
        var device = AudioSystem.Device;
        var volume = EffectiveVolume;
        if (_voice != 0)
        {
            device.SetVolume(_voice, volume);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            device.SetVolume(_oneShots[i].Voice, volume * _oneShots[i].Scale);
        }
    }

    private struct OneShot(int voice, float remaining, float scale, float pitch)
    {
        public readonly int Voice = voice;
        public readonly float Scale = scale;
        public readonly float Pitch = pitch;
        public float Remaining = remaining;
    }
}
