using System.Collections;
using Rollburst.Engine.Audio;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Progress;
using Rollburst.Progress.Settings;

namespace Rollburst.Services.Audio;

/// <summary>
/// Plays one looping background track at a time and switches tracks with a short fade-out. The "music_enabled"
/// setting switches it off (the track stops at once) and on again (the last track starts over); the music
/// volume setting sets the source's gain, under the fades.
/// </summary>
internal sealed class Music : Behaviour
{
    /// <summary>The tracks; the value indexes <see cref="musicClips"/>.</summary>
    public enum Type
    {
        None = 0,
        Home = 1,
        Main1 = 2,
        Main2 = 3,
        Main3 = 4,
    }

    /// <summary>The stored setting, true when absent.</summary>
    public const string ENABLED_KEY = "music_enabled";

    public static Music? instance;

    /// <summary>The music source (looping).</summary>
    public AudioSource? audioSource;

    /// <summary>Clips indexed by <see cref="Type"/>.</summary>
    public AudioClip?[] musicClips = [];

    /// <summary>The track last started; changes only when a switch ends with music enabled.</summary>
    public Type currentType = Type.None;

    public bool IsEnabled() => CPrefs.GetBool(ENABLED_KEY, true);

    public bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        CPrefs.SetBool(ENABLED_KEY, enabled);
        CPrefs.SaveSoon();
        if (updateMusic)
        {
            UpdateSetting();
        }
    }

    public void UpdateSetting()
    {
        if (audioSource is null)
        {
            return;
        }

        if (IsEnabled())
        {
            Play(currentType);
        }
        else
        {
            audioSource.Stop();
        }
    }

    /// <summary>Switches to <paramref name="type"/> unless it is already playing; <see cref="Type.None"/> keeps the current track.</summary>
    public void Play(Type type)
    {
        if (type == Type.None || audioSource is null || (type == currentType && audioSource.IsPlaying))
        {
            return;
        }

        StartRoutine(Switch(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    protected override void Awake()
    {
        instance = this;
        GameSettings.Changed += ApplyVolume;
    }

    protected override void Start() => ApplyVolume();

    protected override void OnDestroy()
    {
        GameSettings.Changed -= ApplyVolume;
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ApplyVolume()
    {
        if (audioSource is not null)
        {
            audioSource.Gain = GameSettings.MusicVolume / (float)GameSettings.MAX_VOLUME;
        }
    }

    /// <summary>Fades the source out in steps of 0.2 every 0.1 s, then starts the new track at full volume.</summary>
    private IEnumerator Switch(Type type)
    {
        var source = audioSource!;
        while (source.Volume >= 0.1f)
        {
            source.Volume -= 0.2f;
            yield return Wait.Seconds(0.1f);
        }

        source.Stop();
        if (IsEnabled())
        {
            currentType = type;
            var index = (int)type;
            source.Clip = index >= 0 && index < musicClips.Length ? musicClips[index] : null;
            source.Play();
        }

        source.Volume = 1f;
    }
}
