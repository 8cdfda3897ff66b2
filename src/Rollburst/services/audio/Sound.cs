using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Settings;
using Rollburst.Util.Hooks;

namespace Rollburst.Services.Audio;

/// <summary>
/// Plays button clicks and game-event effects as one-shots on one effect source. The "sound_enabled" setting
/// mutes that source; effects still play on it, silently. The sound volume setting sets the source's gain.
/// </summary>
internal sealed class Sound : Behaviour, ISoundEffects
{
    /// <summary>Button sounds; the value indexes <see cref="buttonClips"/>.</summary>
    public enum Button
    {
        Default = 0,
    }

    /// <summary>The stored setting, true when absent.</summary>
    public const string ENABLED_KEY = "sound_enabled";

    public static Sound? instance;

    /// <summary>The effect source.</summary>
    public AudioSource? audioSource;

    public AudioClip?[] buttonClips = [];

    public AudioClip?[] otherClips = [];

    public bool IsEnabled() => CPrefs.GetBool(ENABLED_KEY, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        CPrefs.SetBool(ENABLED_KEY, enabled);
        CPrefs.SaveSoon();
        UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (audioSource is not null)
        {
            audioSource.Mute = !IsEnabled();
            audioSource.Gain = GameSettings.SoundVolume / (float)GameSettings.MAX_VOLUME;
        }
    }

    public void PlayButton(Button type) => audioSource?.PlayOneShot(ClipAt(buttonClips, (int)type), 1f);

    /// <summary>Sets the effect source's volume to <paramref name="volume"/>, then plays the effect once on it.</summary>
    public void Play(SoundEffect type, float volume) => Play(type, volume, 1f);

    /// <summary>Like <see cref="Play(SoundEffect, float)"/>, with the effect's pitch raised by <paramref name="pitch"/> (1 is its own).</summary>
    public void Play(SoundEffect type, float volume, float pitch)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Volume = volume;
        audioSource.PlayOneShot(ClipAt(otherClips, (int)type), 1f, pitch);
    }

    public void Play(AudioClip clip) => audioSource?.PlayOneShot(clip);

    /// <summary>Starts <paramref name="source"/> when sounds are enabled.</summary>
    public void Play(AudioSource source)
    {
        if (IsEnabled())
        {
            source.Play();
        }
    }

    protected override void Awake()
    {
        instance = this;
        ISoundEffects.current = this;
        GameSettings.Changed += UpdateSetting;
    }

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        GameSettings.Changed -= UpdateSetting;
        if (instance == this)
        {
            instance = null;
        }

        if (ISoundEffects.current == this)
        {
            ISoundEffects.current = null;
        }
    }

    private static AudioClip? ClipAt(AudioClip?[] clips, int index) =>
        index >= 0 && index < clips.Length ? clips[index] : null;
}
