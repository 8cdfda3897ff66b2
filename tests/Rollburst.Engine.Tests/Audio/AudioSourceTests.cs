/*
 * Checks how AudioSource keeps time, scales volume and drives its device, without producing sound.
 * The constructor installs a RecordingAudioDevice, which lists voices in the order they were
 * started and never ends one by itself. Tests start sounds, advance the engine with Step at 60
 * frames a second, and then compare the source's own state with what the device was told. Clips
 * are silent, because only their length matters here.
 */
using Rollburst.Engine.Audio;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private readonly RecordingAudioDevice _device = new();

    /// <summary>
    /// The base constructor resets the engine first, so the recording device is put in place after
    /// that reset.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Device = _device;

    /// <summary>
    /// The clip lasts 0.5 s, or 30 frames: at 29 it still plays, and at 30 it has ended and Time is
    /// back to 0. The looping case wraps, 100 / 60 = 1.667 s giving 0.167 s.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 100, true)]
    public void Main_clip_plays_for_its_length_unless_it_loops(bool loop, int frames, bool playing)
    {
        var source = NewSource(Clip(0.5f));
        source.Loop = loop;
        source.Play();
        Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        var expected = playing ? frames / 60.0 % 0.5 : 0;
        Assert.Equal(expected, source.Time, 3);
    }

    [Fact]
    public void Volume_and_mute_reach_everything_the_source_plays()
    {
        var source = NewSource(Clip(2f));
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);
        source.Volume = 0.8f;
        // Voices are in start order: the main clip gets 0.8, and the one-shot gets 0.8 times its
        // own 0.5, which is 0.4.
        Assert.Equal([0.8f, 0.4f], _device.Voices.Select(v => v.Volume));

        source.Mute = true;
        Assert.Equal([0f, 0f], _device.Voices.Select(v => v.Volume));
        // A one-shot started while muted still gets a voice, at volume 0, so unmuting can bring it
        // up to 0.8.
        source.PlayOneShot(Clip(1f));
        Assert.Equal(0f, _device.Voices[2].Volume);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal([0.8f, 0.4f, 0.8f], _device.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void One_shots_end_by_themselves_and_stop_ends_everything()
    {
        var source = NewSource(Clip(2f));
        source.PlayOneShot(Clip(0.25f));
        source.PlayOneShot(Clip(1f));
        // Sixteen frames are about 0.267 s, enough to end the 0.25 s one-shot but not the 1 s one.
        // The recording device ends nothing, so the count comes from the source's own timing.
        Step(16);
        Assert.Equal(1, source.OneShotCount);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // Voice 0 is the one-shot that ran out; 1 is the longer one-shot and 2 the main clip, both
        // still playing when Stop was called.
        Assert.True(_device.Voices[1].Stopped && _device.Voices[2].Stopped);
    }

    [Fact]
    public void Play_restarts_the_main_clip()
    {
        var source = NewSource(Clip(2f));
        source.Play();
        Step(36);
        Assert.Equal(0.6f, source.Time, 3);

        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(_device.Voices[0].Stopped);
        Assert.Single(_device.Live);
    }

    [Fact]
    public void Disabled_sources_stop_and_refuse_to_play()
    {
        var lines = new List<string>();
        // This takes the place of the handler from EngineTest, so the lines expected here are
        // collected for the assertions below.
        Log.Capture = (_, line) => lines.Add(line);
        try
        {
            var source = NewSource(Clip(2f));
            source.Play();
            source.GameObject.SetActive(false);
            Assert.False(source.IsPlaying);
            Assert.True(_device.Voices[0].Stopped);

            source.Play();
            source.PlayOneShot(Clip(1f));
            // The single voice is the one from before the deactivation: neither refused call
            // reached the device, and each logged a line.
            Assert.Single(_device.Voices);
            Assert.Equal(2, lines.Count(l => l.Contains("disabled or inactive", StringComparison.Ordinal)));
        }
        finally
        {
            Log.Capture = null;
        }
    }

    [Fact]
    public void Sound_time_runs_while_the_game_is_paused()
    {
        var source = NewSource(Clip(2f));
        source.Play();
        // With game time frozen, 30 steps still advance the sound by 30 / 60 = 0.5 s.
        Timing.Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Replacing_the_device_stops_the_sources()
    {
        var source = NewSource(Clip(2f));
        source.Play();
        var next = new RecordingAudioDevice();
        AudioSystem.Device = next;
        Assert.False(source.IsPlaying);
        Assert.True(_device.Voices[0].Stopped);

        source.Play();
        Assert.Single(next.Voices);
    }

    [Fact]
    public void A_deferred_clip_renders_once_when_first_read_and_a_bad_renderer_gives_silence()
    {
        var renders = 0;
        var clip = new AudioClip("lazy", 4, 1, 8000, () =>
        {
            renders++;
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });
        // The length is known from the declared count, 4 / 8000 s, without running the renderer.
        Assert.Equal(0.0005f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(0.3f, clip.Samples[2]);
        _ = clip.Samples[3];
        Assert.Equal(1, renders);

        var lines = new List<string>();
        Log.Capture = (_, line) => lines.Add(line);
        try
        {
            // Returning one sample where four were declared is treated like a throwing renderer:
            // the clip keeps its declared length, filled with zeros, and a line is logged.
            var shortClip = new AudioClip("short", 4, 1, 8000, () => [0.5f]);
            var failing = new AudioClip("failing", 4, 1, 8000, () => throw new InvalidOperationException("boom"));
            Assert.Equal(new float[4], shortClip.Samples.ToArray());
            Assert.Equal(new float[4], failing.Samples.ToArray());
            Assert.Equal(2, lines.Count(l => l.Contains("the clip is silent", StringComparison.Ordinal)));
        }
        finally
        {
            Log.Capture = null;
        }
    }

    /// <summary>
    /// In order: too many channels, no channels, no sample rate, and five samples that cannot be
    /// split into stereo pairs.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(0, 8000, 6)]
    [InlineData(1, 0, 6)]
    [InlineData(2, 8000, 5)]
    public void Malformed_clips_are_refused(int channels, int rate, int samples)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, rate));
    }

    private static AudioClip Clip(float seconds) => new("test", new float[(int)(seconds * 8000)], 1, 8000);

    private static AudioSource NewSource(AudioClip clip)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
