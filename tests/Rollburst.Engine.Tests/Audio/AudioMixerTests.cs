/*
 * Checks the sample values AudioMixer writes when clips loop, end, resample, change volume or add
 * up. Each test starts voices on a mixer running at 8000 frames a second, calls Mix with a buffer,
 * and reads the result back. The buffer is interleaved stereo, so its length is twice the number
 * of frames, and Left picks out the even entries for comparison. Voices carry their position from
 * one Mix to the next, so the order of calls matters.
 */
using Rollburst.Engine.Audio;

namespace Rollburst.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static readonly float[] Ramp = [0.1f, 0.2f, 0.3f, 0.4f];

    [Fact]
    public void Loops_wrap_without_a_seam_and_one_shots_end_in_silence()
    {
        // Twenty floats are ten stereo frames, so the four-sample ramp plays twice and then gives
        // its first two samples again.
        var mixer = new AudioMixer(8000);
        var clip = new AudioClip("ramp", Ramp, 1, 8000);
        var looping = mixer.Start(clip, 1f, 1f, loop: true);
        var output = new float[20];
        mixer.Mix(output);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f], Left(output));

        // A stop fades out over a few milliseconds (32 frames here); a one-shot ends with its last sample.
        mixer.Stop(looping);
        mixer.Start(clip, 1f, 1f, loop: false);
        var tail = new float[200];
        mixer.Mix(tail);
        // The tail lasts 100 frames, longer than both the 32-frame fade and the four-frame
        // one-shot; [^2] is the last left sample.
        Assert.Equal(0f, tail[^2]);
        mixer.Mix(output);
        Assert.Equal(new float[10], Left(output));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Stereo_keeps_its_sides_mono_feeds_both_and_pitch_and_rate_resample()
    {
        var mixer = new AudioMixer(8000);
        mixer.Start(new AudioClip("lr", [0.5f, -0.5f], 2, 8000), 1f, 1f, loop: false);
        var output = new float[2];
        mixer.Mix(output);
        Assert.Equal([0.5f, -0.5f], output);

        // Half the output rate: every other output frame falls between two clip samples.
        mixer = new AudioMixer(8000);
        // The clip advances 4000 / 8000 = 0.5 samples a frame, so the second frame is halfway
        // between 0.1 and 0.2, which is 0.15.
        mixer.Start(new AudioClip("slow", Ramp, 1, 4000), 1f, 1f, loop: false);
        var slow = new float[8];
        mixer.Mix(slow);
        Assert.Equal([0.1f, 0.15f, 0.2f, 0.25f], Left(slow), new Near());

        mixer = new AudioMixer(8000);
        // Pitch 2 advances two samples a frame: 0.1, then 0.3, then silence past the end.
        mixer.Start(new AudioClip("fast", Ramp, 1, 8000), 1f, 2f, loop: false);
        var fast = new float[8];
        mixer.Mix(fast);
        Assert.Equal([0.1f, 0.3f, 0f, 0f], Left(fast), new Near());
    }

    [Fact]
    public void Volume_changes_and_stops_ramp_instead_of_jumping()
    {
        var mixer = new AudioMixer(8000);
        var ones = new float[800];
        Array.Fill(ones, 0.5f);
        var voice = mixer.Start(new AudioClip("dc", ones, 1, 8000), 1f, 1f, loop: true);
        var output = new float[200];
        mixer.Mix(output);
        mixer.SetVolume(voice, 0f);
        mixer.Mix(output);
        var left = Left(output);
        Assert.True(left[0] > 0.45f, "the change starts from the old level");
        Assert.Equal(0f, left[^1]);
        // An even fade from 0.5 over 32 frames moves about 0.016 a frame, just inside this limit;
        // a jump would break it.
        Assert.All(left.Zip(left.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < 0.02f));

        mixer.SetVolume(voice, 1f);
        mixer.Mix(output);
        mixer.Stop(voice);
        // A stopped voice still counts until a later Mix has played its fade.
        Assert.Equal(1, mixer.VoiceCount);
        mixer.Mix(output);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.True(Left(output)[0] > 0.45f);
    }

    [Fact]
    public void Loud_sums_are_clamped()
    {
        var mixer = new AudioMixer(8000);
        mixer.Start(new AudioClip("loud", [0.9f, 0.9f], 1, 8000), 1f, 1f, loop: true);
        mixer.Start(new AudioClip("loud2", [0.9f, 0.9f], 1, 8000), 1f, 1f, loop: true);
        var output = new float[4];
        mixer.Mix(output);
        Assert.Equal([1f, 1f, 1f, 1f], output);
    }

    private static float[] Left(float[] stereo) => [.. stereo.Where((_, i) => i % 2 == 0)];

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
