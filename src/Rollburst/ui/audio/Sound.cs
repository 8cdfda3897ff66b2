using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.Progress;

namespace Rollburst.UI.Audio;

/// <summary>
/// Plays button clicks and game-event effects as one-shots on one effect source. The "sound_enabled" setting
/// mutes that source; effects still play on it, silently.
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
        UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (audioSource is not null)
        {
            audioSource.Mute = !IsEnabled();
        }
    }

    public void PlayButton(Button type) => audioSource?.PlayOneShot(ClipAt(buttonClips, (int)type), 1f);

    /// <summary>Sets the effect source's volume to <paramref name="volume"/>, then plays the effect once on it.</summary>
    public void Play(Others type, float volume)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Volume = volume;
        audioSource.PlayOneShot(ClipAt(otherClips, (int)type), 1f);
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

    protected override void Awake() => instance = this;

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static AudioClip? ClipAt(AudioClip?[] clips, int index) =>
        index >= 0 && index < clips.Length ? clips[index] : null;
}
