/*
 * Measures the game's own clips as sample data, without an audio device or a game world. Rms, Peak
 * and Correlation turn loudness, clipping headroom and likeness into numbers, which the tests hold
 * against fixed limits. The clip arrays are looked up by enum value, so their lengths must match
 * Music.Type, Sound.Button and SoundEffect. Further tests cover how effects end, how tunes loop,
 * and that rendering is deterministic and deferred.
 */
using Rollburst.Engine.Audio;
using Rollburst.Services.Audio;
using Rollburst.Util.Hooks;

namespace Rollburst.Tests.Services.Audio;

public sealed class GameClipsTests
{
    public static TheoryData<string> TuneNames() => ["music_home", "music_main1", "music_main2", "music_main3"];

    [Fact]
    public void Every_track_button_and_event_has_a_distinct_audible_clip()
    {
        var music = GameClips.MusicClips();
        var buttons = GameClips.ButtonClips();
        var others = GameClips.OtherClips();
        Assert.Equal(Enum.GetValues<Music.Type>().Length, music.Length);
        Assert.Null(music[(int)Music.Type.None]);
        Assert.Equal(Enum.GetValues<Sound.Button>().Length, buttons.Length);
        Assert.Equal(Enum.GetValues<SoundEffect>().Length, others.Length);

        // Skip(1) drops the null slot of Music.Type.None, which therefore has to come first; a
        // null anywhere else would throw when its name is read.
        AudioClip[] all = [.. music.Skip(1).Select(c => c!), .. buttons, .. others];
        Assert.Equal(all.Length, all.Select(c => c.Name).Distinct().Count());
        foreach (var clip in all)
        {
            var samples = clip.Samples;
            Assert.True(Rms(samples) > 0.05f, $"{clip.Name} is too quiet");
            Assert.True(Peak(samples) <= 0.9f, $"{clip.Name} is too loud");
        }

        for (var i = 0; i < all.Length; i++)
        {
            for (var j = i + 1; j < all.Length; j++)
            {
                // Correlation is symmetric, so each pair is tested once. The absolute value also
                // catches a clip that is another one turned upside down.
                Assert.True(MathF.Abs(Correlation(all[i].Samples, all[j].Samples)) < 0.5f, $"{all[i].Name} sounds like {all[j].Name}");
            }
        }
    }

    [Fact]
    public void Effects_are_short_and_fade_to_silence_at_their_end()
    {
        foreach (var clip in GameClips.ButtonClips().Concat(GameClips.OtherClips()))
        {
            Assert.InRange(clip.Length, 0.05f, 2f);
            var samples = clip.Samples;
            // The last 32 samples must be nearly silent, because stopping at a higher level would
            // be heard as a click.
            Assert.True(Peak(samples[^32..]) < 0.01f, $"{clip.Name} is cut off");
        }
    }

    [Theory]
    [MemberData(nameof(TuneNames))]
    public void Tunes_run_long_enough_not_to_tire_and_loop_without_a_seam(string name)
    {
        var clip = GameClips.MusicClips().Single(c => c?.Name == name)!;
        Assert.InRange(clip.Length, 40f, 60f);
        var s = clip.Samples;

        // Six sections of four bars: no section sounds like the one before it.
        var section = s.Length / 6;
        for (var i = 1; i < 6; i++)
        {
            var c = Correlation(s.Slice((i - 1) * section, section), s.Slice(i * section, section));
            Assert.True(c < 0.85f, $"section {i + 1} repeats section {i} (correlation {c})");
        }

        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        // The jump from the last sample back to the first is no bigger than an ordinary step inside the tune.
        var seam = MathF.Abs(s[0] - s[^1]);
        // The fixed limit of 0.05 is needed besides the relative one: a tune with one big step
        // inside would otherwise allow an equally big jump at the loop.
        Assert.True(seam < 0.05f && seam <= largestStep, $"seam {seam}, largest step {largestStep}");

        // Notes still sounding at the end wrap into the start instead of being cut.
        Assert.True(Rms(s[..800]) > 0.01f, "the loop starts in silence: tails were not wrapped");
    }

    [Fact]
    public void Clips_are_the_same_on_every_run_and_rendered_only_when_heard()
    {
        var a = Effects.Explosion();
        Assert.False(a.IsRendered);
        // Asking for the frame count must not trigger rendering, which the second IsRendered check
        // confirms; reading Samples does.
        Assert.True(a.Frames > 0);
        Assert.False(a.IsRendered);
        Assert.True(a.Samples.SequenceEqual(Effects.Explosion().Samples));
        Assert.True(Tunes.Main2().Samples.SequenceEqual(Tunes.Main2().Samples));
    }

    /// <summary>
    /// Root mean square, the average loudness: 0.3 and -0.4 give sqrt(0.25 / 2), about 0.35. An
    /// empty span gives NaN, which fails a greater-than check.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Largest distance from zero on either side: 0.2 and -0.7 give 0.7, and an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var x in s)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        return max;
    }

    /// <summary>Normalised correlation over the shorter clip's length.</summary>
    private static float Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        // Dividing by both energies makes the result independent of volume: 1 for the same shape,
        // -1 for its inverse. A silent input would divide by zero, so it counts as unrelated.
        return aa == 0 || bb == 0 ? 0 : (float)(ab / Math.Sqrt(aa * bb));
    }
}
