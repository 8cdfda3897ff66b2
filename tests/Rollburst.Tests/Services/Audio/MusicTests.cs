/*
 * Drives Music frame by frame against a recording device and checks when tracks fade, start, stop
 * and restart. A switch takes FadeFrames frames, so tests step 29 frames to see the old state and
 * one more to see the new one. Volume and Playing read the audio source, while Device.Voices keeps
 * what was started, including voices that have since stopped. StartTrack brings a test to a track
 * that has just begun.
 */
using Rollburst.Progress;
using Rollburst.Services.Audio;

namespace Rollburst.Tests.Services.Audio;

public sealed class MusicTests : AudioTest
{
    // Five fade steps of 0.1 s at 60 frames a second: the new track starts on the 30th frame after the request.
    private const int FadeFrames = 30;

    private readonly Music _music;

    /// <summary>
    /// The slots follow Music.Type, with null for None, and the clip names are the lower-case type
    /// names that Playing is compared with.
    /// </summary>
    public MusicTests() =>
        _music = NewMusic(null, Clip("home"), Clip("main1"), Clip("main2"), Clip("main3"));

    private float Volume => _music.audioSource!.Volume;

    private string? Playing => _music.audioSource!.IsPlaying ? _music.audioSource.Clip!.Name : null;

    [Fact]
    public void A_fresh_installation_has_music_and_sound_on()
    {
        var sound = NewSound([]);
        Assert.True(_music.IsEnabled());
        Assert.False(_music.IsMuted());
        Assert.True(sound.IsEnabled());
        Assert.False(sound.IsMuted());
        Assert.Same(_music, Music.instance);
        Assert.Same(sound, Sound.instance);
    }

    [Fact]
    public void The_switch_fades_out_in_five_steps_of_a_tenth_of_a_second_then_starts_at_full_volume()
    {
        _music.Play(Music.Type.Home);
        // The first fade step happens inside Play itself, so the volume is already 0.8 before any
        // frame runs.
        var seen = new List<float> { Volume };
        for (var frame = 1; frame < FadeFrames; frame++)
        {
            Step();
            if (MathF.Abs(seen[^1] - Volume) > 1e-4f)
            {
                seen.Add(Volume);
                // A tenth of a second is 6 frames, so the later steps fall on frames 6, 12, 18 and
                // 24, and the track starts on frame 30.
                Assert.Equal(0, frame % 6);
            }

            Assert.Null(Playing);
        }

        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], seen, new Near());
        Step();
        Assert.Equal("home", Playing);
        Assert.Equal(1f, Volume);
        Assert.Equal(Music.Type.Home, _music.currentType);
        Assert.True(Device.Voices[^1].Loop);
    }

    [Fact]
    public void Asking_for_the_playing_track_changes_nothing_and_another_track_follows_the_fade()
    {
        StartTrack(Music.Type.Home);
        Step(60);
        var position = _music.audioSource!.Time;

        _music.Play(Music.Type.Home);
        Step();
        // A fade would have lowered the volume to 0.8 at once, so full volume shows that none
        // began.
        Assert.Equal(1f, Volume);
        Assert.Single(Device.Voices);
        Assert.True(_music.audioSource.Time > position);

        _music.Play(Music.Type.Main1);
        Step(FadeFrames - 1);
        Assert.Equal("home", Playing);
        // The current type changes together with the clip, not when the switch is requested.
        Assert.Equal(Music.Type.Home, _music.currentType);
        Step();
        Assert.Equal("main1", Playing);
        Assert.Equal(Music.Type.Main1, _music.currentType);
    }

    [Fact]
    public void Switching_music_off_stops_at_once_and_on_again_restarts_the_track_after_the_fade()
    {
        StartTrack(Music.Type.Main3);
        Step(120);

        // The second argument applies the setting at once; with false it is only stored, as the
        // next test shows.
        _music.SetEnabled(false, true);
        Assert.Null(Playing);
        Assert.True(Device.Voices[0].Stopped);
        Assert.False(CPrefs.GetBool("music_enabled", true));
        // The type outlives the stop, which is how switching music on again knows what to play.
        Assert.Equal(Music.Type.Main3, _music.currentType);

        _music.SetEnabled(true, true);
        Step(FadeFrames - 1);
        Assert.Null(Playing);
        Step();
        Assert.Equal("main3", Playing);
        // One frame into the clip, not two seconds: the track starts over instead of resuming.
        Assert.Equal(1f / 60f, _music.audioSource!.Time, 4);
        Assert.Equal(2, Device.Voices.Count);
    }

    [Fact]
    public void Storing_without_update_leaves_the_track_running()
    {
        StartTrack(Music.Type.Home);
        _music.SetEnabled(false, false);
        Step();
        Assert.Equal("home", Playing);
        Assert.True(_music.IsMuted());
    }

    [Fact]
    public void With_music_off_a_switch_only_stops_and_keeps_the_current_type()
    {
        StartTrack(Music.Type.Home);
        _music.SetEnabled(false, false);
        _music.Play(Music.Type.Main1);
        Step(FadeFrames);
        Assert.Null(Playing);
        Assert.Equal(Music.Type.Home, _music.currentType);
        // The fade has lowered the volume to 0, so it must be restored even when no new track
        // follows.
        Assert.Equal(1f, Volume);
    }

    [Fact]
    public void None_leaves_the_current_track_running_and_play_without_type_resumes_the_current_one()
    {
        StartTrack(Music.Type.Main1);
        _music.Play(Music.Type.None);
        // Twice the fade time, so a switch wrongly begun by None would have shown by now.
        Step(FadeFrames * 2);
        Assert.Equal("main1", Playing);
        Assert.Equal(1f, Volume);

        _music.Stop();
        Assert.Null(Playing);
        _music.Play();
        Step(FadeFrames);
        Assert.Equal("main1", Playing);
    }

    [Fact]
    public void Overlapping_switches_share_the_fade_and_leave_one_requested_track_at_full_volume()
    {
        StartTrack(Music.Type.Home);
        _music.Play(Music.Type.Main1);
        // The second request arrives 12 frames into the first fade, while the first switch is
        // still pending.
        Step(12);
        _music.Play(Music.Type.Main3);
        Step(FadeFrames * 2);

        Assert.Equal(1f, Volume);
        // Either request may win; what matters is that the type, the clip and the single live
        // voice agree.
        Assert.Contains(_music.currentType, new[] { Music.Type.Main1, Music.Type.Main3 });
        Assert.Equal(_music.currentType.ToString().ToLowerInvariant(), Playing);
        Assert.Single(Device.Live);
    }

    [Fact]
    public void A_missing_source_or_clip_is_harmless()
    {
        var bare = NewMusic();
        bare.audioSource = null;
        bare.Play(Music.Type.Home);
        bare.UpdateSetting();
        bare.Stop();

        // With only two slots there is no clip for Main3: the type is still recorded, but nothing
        // plays.
        var short_ = NewMusic(null, Clip("home"));
        short_.Play(Music.Type.Main3);
        Step(FadeFrames);
        Assert.Equal(Music.Type.Main3, short_.currentType);
        Assert.False(short_.audioSource!.IsPlaying);
    }

    /// <summary>
    /// Plays a track and waits out its fade, so the caller begins at full volume on the track's
    /// first frame.
    /// </summary>
    private void StartTrack(Music.Type type)
    {
        _music.Play(type);
        Step(FadeFrames);
        Assert.Equal(type, _music.currentType);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
