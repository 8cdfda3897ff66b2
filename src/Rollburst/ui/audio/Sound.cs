using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.Progress;

namespace Rollburst.UI.Audio;

/// <summary>
/// Plays button clicks and game-event effects as one-shots on one effect source. The "sound_enabled" setting
/// mutes that source; effects still play on it, silently. The sound volume setting sets the source's gain.
/// </summary>
internal sealed class Sound : Behaviour
{
    /// <summary>Button sounds; the value indexes <see cref="buttonClips"/>.</summary>
    public enum Button
    {
        Default = 0,
    }

    /// <summary>Game-event sounds; the value indexes <see cref="otherClips"/>.</summary>
    public enum Others
    {
        Shoot = 0,
        Hit = 1,
        Explosion = 2,
        Match = 3,
        FireBall = 4,
        MoveBack = 5,
        Pause = 6,
        Win = 7,
        Fail = 8,
        ChangeColor = 9,

        /// <summary>An item is picked up.</summary>
        Item = 10,

        /// <summary>A ball falls into the hole.</summary>
        FallHole = 11,
    }

    /// <summary>The stored setting, true when absent.</summary>
    public const string ENABLED_KEY = "sound_enabled";

    public static Sound? instance;

    /// <summary>Semitones an explosion rises for each further explosion of a streak, up to <see cref="MAX_STREAK_SEMITONES"/>.</summary>
    public const int STREAK_SEMITONES = 2;

    public const int MAX_STREAK_SEMITONES = 12;

    /// <summary>The pitch of an explosion that is the <paramref name="streak"/>-th of a streak (1 for the first).</summary>
    public static float StreakPitch(int streak)
    {
        var semitones = Math.Clamp((streak - 1) * STREAK_SEMITONES, 0, MAX_STREAK_SEMITONES);
        return MathF.Pow(2f, semitones / 12f);
    }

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
    public void Play(Others type, float volume) => Play(type, volume, 1f);

    /// <summary>Like <see cref="Play(Others, float)"/>, with the effect's pitch raised by <paramref name="pitch"/> (1 is its own).</summary>
    public void Play(Others type, float volume, float pitch)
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
    }

    private static AudioClip? ClipAt(AudioClip?[] clips, int index) =>
        index >= 0 && index < clips.Length ? clips[index] : null;
}
