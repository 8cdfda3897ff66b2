/*
 * Checks which clips Sound plays and at what volume, mute state and pitch, using a device that
 * records every voice. Effects and buttons share one audio source, so its volume and mute also act
 * on voices already started, and several tests change a setting and then look at earlier voices
 * again. Pitch belongs to a single voice. The stored on/off switch mutes that shared source, but
 * decides whether a separate source is started at all.
 */
using Rollburst.Engine.Audio;
using Rollburst.Progress;
using Rollburst.Progress.Settings;
using Rollburst.Services.Audio;
using Rollburst.Util.Hooks;

namespace Rollburst.Tests.Services.Audio;

public sealed class SoundTests : AudioTest
{
    /// <summary>
    /// One clip per effect, in order of enum value and named after it, so a voice's clip name tells
    /// which effect was played.
    /// </summary>
    private static readonly AudioClip[] Others = [.. Enum.GetNames<SoundEffect>().Select(n => Clip(n, 0.5f))];

    [Fact]
    public void Each_event_plays_its_own_clip_once_after_setting_the_source_volume()
    {
        var sound = NewSound(Others);
        foreach (var type in Enum.GetValues<SoundEffect>())
        {
            sound.Play(type, 0.5f);
            Assert.Equal(type.ToString(), Device.Voices[^1].Clip.Name);
            Assert.False(Device.Voices[^1].Loop);
        }

        Assert.Equal(0.5f, sound.audioSource!.Volume);
        Assert.All(Device.Voices, v => Assert.Equal(0.5f, v.Volume));

        sound.Play(SoundEffect.Win, 0.8f);
        // The new volume reaches the earlier voices too, because they all play through the one
        // source.
        Assert.All(Device.Voices, v => Assert.Equal(0.8f, v.Volume));
        sound.PlayButton(Sound.Button.Default);
        Assert.Equal("click", Device.Voices[^1].Clip.Name);
        // PlayButton takes no volume and uses what the last Play left on the source.
        Assert.Equal(0.8f, Device.Voices[^1].Volume);
    }

    [Fact]
    public void With_sounds_off_effects_still_play_but_on_the_muted_source()
    {
        var sound = NewSound(Others);
        sound.SetEnabled(false);
        sound.Play(SoundEffect.Match, 0.5f);
        sound.PlayButton(Sound.Button.Default);

        Assert.True(sound.audioSource!.Mute);
        // Muted effects are still started at volume 0, which is why switching sounds on makes them
        // audible at 0.5 below.
        Assert.Equal(2, sound.audioSource.OneShotCount);
        Assert.Equal([0f, 0f], Device.Voices.Select(v => v.Volume));
        Assert.False(CPrefs.GetBool("sound_enabled", true));

        sound.SetEnabled(true);
        Assert.False(sound.audioSource.Mute);
        Assert.Equal([0.5f, 0.5f], Device.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void A_stored_off_mutes_the_source_from_the_first_frame()
    {
        CPrefs.SetBool("sound_enabled", false);
        var sound = NewSound(Others);
        // The stored setting is applied in the first frame, so it has to be in the store before
        // this step.
        Step();
        Assert.True(sound.audioSource!.Mute);
    }

    [Fact]
    public void Another_source_is_started_only_when_sounds_are_on()
    {
        var sound = NewSound(Others);
        var other = new Engine.Objects.GameObject("Jingle").AddComponent<AudioSource>();
        other.Clip = Clip("jingle", 1f);
        sound.SetEnabled(false);
        sound.Play(other);
        // Unlike the effects above, a separate source is not started silently: it does not play at
        // all.
        Assert.False(other.IsPlaying);

        sound.SetEnabled(true);
        sound.Play(other);
        Assert.True(other.IsPlaying);

        sound.Play(Clip("direct", 1f));
        Assert.Equal("direct", Device.Voices[^1].Clip.Name);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_do_not_throw()
    {
        var sound = NewSound([]);
        sound.Play(SoundEffect.Fail, 0.5f);
        // NewSound provides a single button clip, so index 5 lies outside the array.
        sound.PlayButton((Sound.Button)5);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void The_volume_setting_scales_every_effect_and_a_streak_raises_the_pitch_of_one()
    {
        GameSettings.SoundVolume = 50;
        var sound = NewSound(Others);
        Step();
        sound.Play(SoundEffect.Shoot, 0.5f);
        sound.Play(SoundEffect.Match, 0.5f, ISoundEffects.StreakPitch(3));
        // The setting is a percentage multiplied into the requested volume: 0.5 × 50 / 100 = 0.25.
        Assert.Equal([0.25f, 0.25f], Device.Voices.Select(v => v.Volume));
        Assert.Equal(1f, Device.Voices[0].Pitch);
        // A streak of 3 is two steps above the first, so 4 semitones: 2^(4/12), about 1.26.
        Assert.Equal(MathF.Pow(2f, 4f / 12f), Device.Voices[1].Pitch, 4);

        GameSettings.SoundVolume = 100;
        Assert.Equal([0.5f, 0.5f], Device.Voices.Select(v => v.Volume));
        Assert.Equal(1f, Device.Voices[0].Pitch);
    }

    /// <summary>
    /// The pitch is 2^(semitones/12) with 2 × (streak - 1) semitones, held between 0 and 12. A
    /// streak of 2 gives 2^(2/12) = 1.122462 and 7 reaches the octave exactly; 30 would be 58
    /// semitones without the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1.122462f)]
    [InlineData(7, 2f)]
    [InlineData(30, 2f)]
    public void A_streak_rises_two_semitones_an_explosion_up_to_an_octave(int streak, float pitch) =>
        Assert.Equal(pitch, ISoundEffects.StreakPitch(streak), 4);
}
