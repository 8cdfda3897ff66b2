using Rollburst.Engine.Audio;

namespace Rollburst.Services.Audio;

/// <summary>
/// The four background loops. Each runs 24 bars (40 to 60 seconds) in sections of four: the theme, the theme
/// varied (another octave, a counter-line, a different ending), a contrasting part on other chords, a lighter
/// breakdown, and the theme again; drums change from section to section and a fill leads into the next. So a
/// ten-minute level hears each loop only ten or so times, and never the same four bars twice in a row. Rendered
/// in loop mode: note tails wrap into the first bar and the clip repeats without a seam. Notes are (beat,
/// length in beats, MIDI note), beats counted from the start of their phrase.
/// </summary>
internal static class Tunes
{
    private const float Peak = 0.6f;

    /// <summary>Bars in every loop.</summary>
    public const int BARS = 24;

    /// <summary>A loop of <see cref="BARS"/> bars, written by <paramref name="write"/> the first time its samples are needed.</summary>
    private static AudioClip Make(string name, int bpm, uint seed, Action<Score> write) =>
        new(name, SoundSynth.FramesFor(Score.Seconds(bpm, BARS)), 1, SoundSynth.Rate, () =>
        {
            var score = new Score(bpm, BARS, seed);
            write(score);
            return score.Render();
        });

    /// <summary>Home: calm, C major, no drums until a soft pulse in the middle.</summary>
    public static AudioClip Home() => Make("music_home", 100, 201, static t =>
    {
        (float, float, int)[] theme =
        [
            (0, 1, 76), (1, 1, 79), (2, 1.5f, 84), (3.5f, 0.5f, 83),
            (4, 1, 81), (5, 1, 79), (6, 2, 76),
            (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
            (12, 1.5f, 79), (13.5f, 0.5f, 77), (14, 1, 74), (15, 1, 71),
        ];
        (float, float, int)[] answer =
        [
            (0, 1.5f, 72), (1.5f, 0.5f, 74), (2, 2, 76),
            (4, 1, 77), (5, 1, 76), (6, 1, 74), (7, 1, 72),
            (8, 1.5f, 69), (9.5f, 0.5f, 71), (10, 2, 72),
            (12, 1, 74), (13, 1, 76), (14, 2, 79),
        ];
        int[][] home = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[][] away = [[53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64]];

        // A, A with a high counter-line, B, B with a pulse, A again, a quiet close on the pads.
        t.Phrase(0, Wave.Triangle, 0.3f, 0, theme);
        t.Phrase(4, Wave.Organ, 0.24f, 12, theme);
        t.Phrase(4, Wave.Triangle, 0.2f, -12, answer);
        t.Phrase(8, Wave.Organ, 0.26f, 0, answer);
        t.Phrase(12, Wave.Organ, 0.26f, 0, answer);
        t.Phrase(12, Wave.Sine, 0.12f, 19, (0, 4, 60), (4, 4, 62), (8, 4, 59), (12, 4, 64));
        t.Phrase(16, Wave.Triangle, 0.3f, 0, theme);
        t.Phrase(20, Wave.Sine, 0.18f, 12, (0, 2, 64), (2, 2, 67), (4, 4, 65), (8, 2, 64), (10, 2, 62), (12, 4, 59));

        t.Bass(0, 0.35f, (0, 2, 48), (2, 2, 55), (4, 2, 45), (6, 2, 52), (8, 2, 41), (10, 2, 48), (12, 2, 43), (14, 2, 50));
        t.Bass(4, 0.3f, (0, 4, 48), (4, 4, 45), (8, 4, 41), (12, 4, 43));
        t.Bass(8, 0.33f, (0, 4, 41), (4, 4, 43), (8, 4, 40), (12, 4, 45));
        t.Bass(12, 0.33f, (0, 2, 41), (2, 2, 48), (4, 2, 43), (6, 2, 50), (8, 2, 40), (10, 2, 47), (12, 2, 45), (14, 2, 52));
        t.Bass(16, 0.35f, (0, 2, 48), (2, 2, 55), (4, 2, 45), (6, 2, 52), (8, 2, 41), (10, 2, 48), (12, 2, 43), (14, 2, 50));
        t.Bass(20, 0.3f, (0, 4, 41), (4, 4, 43), (8, 4, 45), (12, 4, 43));
        t.Pads(0, 8, home);
        t.Pads(8, 8, away);
        t.Pads(16, 4, home);
        t.Pads(20, 4, away);
        t.Drums(12, 16, kicks: [0, 2], snares: [], hatStep: 1f, hatFrom: 0.5f, fill: false);
    });

    /// <summary>First play tune: bright eighth-note arpeggios in A minor with a lead that joins on the second pass.</summary>
    public static AudioClip Main1() => Make("music_main1", 128, 202, static t =>
    {
        int[][] a =
        [
            [69, 72, 76, 81, 79, 76, 72, 76],
            [77, 81, 84, 81, 79, 77, 76, 72],
            [76, 79, 84, 79, 76, 79, 81, 79],
            [74, 79, 83, 79, 74, 71, 67, 71],
        ];
        int[][] b =
        [
            [74, 77, 81, 77, 74, 77, 81, 84],
            [76, 79, 83, 79, 76, 79, 83, 86],
            [72, 76, 79, 76, 72, 76, 79, 84],
            [71, 76, 80, 76, 71, 76, 80, 83],
        ];
        (float, float, int)[] lead =
        [
            (0, 1.5f, 81), (1.5f, 0.5f, 79), (2, 2, 76),
            (4, 1, 77), (5, 1, 81), (6, 2, 84),
            (8, 1.5f, 83), (9.5f, 0.5f, 81), (10, 1, 79), (11, 1, 76),
            (12, 3, 79), (15, 1, 83),
        ];
        (float, float, int)[] leadB =
        [
            (0, 2, 86), (2, 1, 84), (3, 1, 81),
            (4, 2, 83), (6, 1, 79), (7, 1, 76),
            (8, 1.5f, 84), (9.5f, 0.5f, 83), (10, 2, 79),
            (12, 2, 80), (14, 2, 83),
        ];

        t.Arps(0, a, 0.26f);
        t.Arps(4, a, 0.16f, octave: -12);
        t.Phrase(4, Wave.Organ, 0.26f, 0, lead);
        t.Arps(8, b, 0.24f);
        t.Phrase(8, Wave.Triangle, 0.2f, 0, leadB);
        t.Arps(12, b, 0.18f, octave: -12);
        t.Arps(16, a, 0.2f);
        t.Phrase(16, Wave.Organ, 0.22f, 12, lead);
        t.Arps(20, a, 0.24f);
        t.Phrase(20, Wave.Triangle, 0.2f, 0, leadB);

        t.PulsingBass(0, 4, 0.35f, 45, 41, 48, 43);
        t.Bass(4, 0.34f, (0, 3, 45), (3, 1, 52), (4, 3, 41), (7, 1, 48), (8, 3, 48), (11, 1, 55), (12, 3, 43), (15, 1, 50));
        t.PulsingBass(8, 4, 0.35f, 38, 40, 45, 40);
        t.Bass(12, 0.3f, (0, 4, 38), (4, 4, 40), (8, 4, 45), (12, 4, 40));
        t.PulsingBass(16, 8, 0.35f, 45, 41, 48, 43);
        t.Pads(0, 8, [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]);
        t.Pads(8, 8, [62, 65, 69], [64, 67, 71], [60, 64, 67], [59, 64, 68]);
        t.Pads(16, 8, [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]);
        t.Drums(0, 4, kicks: [0, 2], snares: [1, 3], hatStep: 0.5f, hatFrom: 0.5f, fill: true);
        t.Drums(4, 12, kicks: [0, 1.5f, 2], snares: [1, 3], hatStep: 0.5f, hatFrom: 0f, fill: true);
        t.Drums(12, 16, kicks: [0], snares: [], hatStep: 0.5f, hatFrom: 0.5f, fill: true);
        t.Drums(16, 24, kicks: [0, 2], snares: [1, 3], hatStep: 0.25f, hatFrom: 0f, fill: true);
    });

    /// <summary>Second play tune: a bouncy, syncopated line in D dorian over a walking bass.</summary>
    public static AudioClip Main2() => Make("music_main2", 112, 203, static t =>
    {
        (float, float, int)[] theme =
        [
            (0, 0.75f, 74), (0.75f, 0.75f, 77), (1.5f, 0.5f, 79), (2, 1, 81), (3, 0.5f, 79), (3.5f, 0.5f, 77),
            (4, 0.75f, 79), (4.75f, 0.75f, 74), (5.5f, 0.5f, 71), (6, 1.5f, 74), (7.5f, 0.5f, 76),
            (8, 0.75f, 77), (8.75f, 0.75f, 81), (9.5f, 0.5f, 84), (10, 1, 83), (11, 0.5f, 81), (11.5f, 0.5f, 79),
            (12, 1, 76), (13, 0.5f, 72), (13.5f, 0.5f, 74), (14, 2, 74),
        ];
        (float, float, int)[] bridge =
        [
            (0, 1.5f, 79), (1.5f, 1.5f, 81), (3, 1, 83),
            (4, 2, 84), (6, 1, 83), (7, 1, 79),
            (8, 1.5f, 77), (9.5f, 1.5f, 79), (11, 1, 81),
            (12, 3, 76), (15, 0.5f, 74), (15.5f, 0.5f, 76),
        ];
        (float, float, int)[] walk = [(0, 1, 38), (1, 1, 41), (2, 1, 45), (3, 1, 48), (4, 1, 43), (5, 1, 47), (6, 1, 50), (7, 1, 47), (8, 1, 38), (9, 1, 45), (10, 1, 41), (11, 1, 45), (12, 1, 36), (13, 1, 40), (14, 1, 43), (15, 1, 40)];
        (float, float, int)[] walkB = [(0, 1, 43), (1, 1, 47), (2, 1, 50), (3, 1, 47), (4, 1, 36), (5, 1, 40), (6, 1, 43), (7, 1, 40), (8, 1, 41), (9, 1, 45), (10, 1, 48), (11, 1, 45), (12, 1, 45), (13, 1, 43), (14, 1, 41), (15, 1, 40)];

        t.Phrase(0, Wave.Organ, 0.32f, 0, theme);
        t.Phrase(4, Wave.Reed, 0.26f, 5, theme);
        t.Phrase(4, Wave.Sine, 0.14f, -7, theme);
        t.Phrase(8, Wave.Triangle, 0.3f, 0, bridge);
        t.Phrase(12, Wave.Sine, 0.16f, 12, (0, 4, 62), (4, 4, 64), (8, 4, 65), (12, 4, 64));
        t.Phrase(16, Wave.Organ, 0.3f, 12, theme);
        t.Phrase(20, Wave.Triangle, 0.3f, 0, bridge);
        t.Phrase(20, Wave.Sine, 0.12f, -12, bridge);

        t.Bass(0, 0.38f, walk);
        t.Bass(4, 0.34f, (0, 2, 43), (2, 2, 43), (4, 2, 40), (6, 2, 40), (8, 2, 45), (10, 2, 45), (12, 2, 41), (14, 2, 43));
        t.Bass(8, 0.38f, walkB);
        t.Bass(12, 0.3f, (0, 4, 43), (4, 4, 36), (8, 4, 41), (12, 4, 45));
        t.Bass(16, 0.38f, walk);
        t.Bass(20, 0.38f, walkB);
        t.Pads(0, 8, [62, 65, 69], [59, 62, 67], [62, 65, 69], [60, 64, 67]);
        t.Pads(8, 8, [67, 71, 74], [60, 64, 67], [65, 69, 72], [57, 61, 64]);
        t.Pads(16, 4, [62, 65, 69], [59, 62, 67], [62, 65, 69], [60, 64, 67]);
        t.Pads(20, 4, [67, 71, 74], [60, 64, 67], [65, 69, 72], [57, 61, 64]);
        t.Drums(0, 8, kicks: [0, 1.5f, 2], snares: [1, 3], hatStep: 0.5f, hatFrom: 0f, fill: true);
        t.Drums(8, 12, kicks: [0, 2, 2.5f], snares: [1, 3], hatStep: 0.5f, hatFrom: 0.5f, fill: true);
        t.Drums(12, 16, kicks: [0, 2], snares: [3], hatStep: 1f, hatFrom: 0.5f, fill: true);
        t.Drums(16, 24, kicks: [0, 1.5f, 2], snares: [1, 3], hatStep: 0.25f, hatFrom: 0f, fill: true);
    });

    /// <summary>Third play tune: driving E minor with sixteenth-note runs.</summary>
    public static AudioClip Main3() => Make("music_main3", 140, 204, static t =>
    {
        (float, float, int)[] run =
        [
            (0, 0.25f, 76), (0.25f, 0.25f, 79), (0.5f, 0.25f, 83), (0.75f, 0.25f, 88), (1, 1, 86), (2, 0.5f, 83), (2.5f, 0.5f, 79), (3, 1, 81),
            (4, 0.25f, 76), (4.25f, 0.25f, 79), (4.5f, 0.25f, 84), (4.75f, 0.25f, 88), (5, 1, 86), (6, 0.5f, 84), (6.5f, 0.5f, 83), (7, 1, 79),
            (8, 0.5f, 78), (8.5f, 0.5f, 81), (9, 0.5f, 86), (9.5f, 0.5f, 81), (10, 0.5f, 78), (10.5f, 0.5f, 81), (11, 1, 83),
            (12, 0.5f, 75), (12.5f, 0.5f, 78), (13, 0.5f, 83), (13.5f, 0.5f, 87), (14, 1, 87), (15, 1, 78),
        ];
        (float, float, int)[] hook =
        [
            (0, 1.5f, 79), (1.5f, 0.5f, 78), (2, 1, 76), (3, 1, 74),
            (4, 1.5f, 76), (5.5f, 0.5f, 74), (6, 2, 72),
            (8, 1.5f, 74), (9.5f, 0.5f, 72), (10, 1, 71), (11, 1, 69),
            (12, 2, 71), (14, 1, 75), (15, 1, 78),
        ];

        t.Phrase(0, Wave.Reed, 0.26f, 0, run);
        t.Phrase(4, Wave.Organ, 0.2f, -12, run);
        t.Phrase(4, Wave.Reed, 0.2f, 0, hook);
        t.Phrase(8, Wave.Triangle, 0.3f, 0, hook);
        t.Phrase(12, Wave.Triangle, 0.28f, 12, hook);
        t.Phrase(16, Wave.Sine, 0.16f, 0, (0, 4, 64), (4, 4, 67), (8, 4, 66), (12, 4, 63));
        t.Phrase(20, Wave.Reed, 0.26f, 0, run);
        t.Phrase(20, Wave.Triangle, 0.16f, -12, hook);

        t.PulsingBass(0, 4, 0.36f, 40, 36, 38, 35);
        t.Bass(4, 0.34f, (0, 2, 40), (2, 2, 47), (4, 2, 36), (6, 2, 43), (8, 2, 38), (10, 2, 45), (12, 2, 35), (14, 2, 42));
        t.PulsingBass(8, 8, 0.36f, 36, 38, 40, 35);
        t.Bass(16, 0.3f, (0, 4, 40), (4, 4, 36), (8, 4, 38), (12, 4, 35));
        t.PulsingBass(20, 4, 0.36f, 40, 36, 38, 35);
        t.Pads(0, 8, [64, 67, 71], [60, 64, 67], [62, 66, 69], [59, 63, 66]);
        t.Pads(8, 8, [60, 64, 67], [62, 66, 69], [64, 67, 71], [59, 63, 66]);
        t.Pads(16, 8, [64, 67, 71], [60, 64, 67], [62, 66, 69], [59, 63, 66]);
        t.Drums(0, 8, kicks: [0, 1, 2, 3], snares: [1, 3], hatStep: 0.25f, hatFrom: 0f, fill: true);
        t.Drums(8, 16, kicks: [0, 1.5f, 2, 3], snares: [1, 3], hatStep: 0.5f, hatFrom: 0.5f, fill: true);
        t.Drums(16, 20, kicks: [0, 2], snares: [], hatStep: 0.5f, hatFrom: 0f, fill: true);
        t.Drums(20, 24, kicks: [0, 1, 2, 3], snares: [1, 3], hatStep: 0.25f, hatFrom: 0f, fill: true);
    });

    /// <summary>A tune under construction: tempo, bars and the synth it is drawn on.</summary>
    private sealed class Score(int bpm, int bars, uint seed)
    {
        private readonly float _beat = 60f / bpm;
        private readonly SoundSynth _synth = new(Seconds(bpm, bars), loop: true, seed);

        public static double Seconds(int bpm, int bars) => bars * 4 * 60.0 / bpm;

        public void Note(Wave wave, float amp, float beat, float beats, int note, float attack, float release, float decay = 0f) =>
            _synth.Tone(beat * _beat, beats * _beat, SoundSynth.Hz(note), amp, wave, attack, release, decay);

        /// <summary>A melody from bar <paramref name="bar"/>, moved by <paramref name="transpose"/> semitones.</summary>
        public void Phrase(int bar, Wave wave, float amp, int transpose, params (float Beat, float Beats, int Note)[] notes)
        {
            foreach (var (beat, beats, note) in notes)
            {
                // Hold a little short of the written length so repeated notes are heard as separate.
                Note(wave, amp, (bar * 4) + beat, beats * 0.9f, note + transpose, attack: 0.01f, release: 0.2f, decay: 0.8f);
            }
        }

        /// <summary>Eighth-note arpeggios, one row of eight per bar, from bar <paramref name="bar"/>.</summary>
        public void Arps(int bar, int[][] rows, float amp, int octave = 0)
        {
            for (var r = 0; r < rows.Length; r++)
            {
                for (var i = 0; i < rows[r].Length; i++)
                {
                    Note(Wave.Reed, amp, ((bar + r) * 4) + (i * 0.5f), 0.4f, rows[r][i] + octave, attack: 0.006f, release: 0.08f, decay: 2f);
                }
            }
        }

        public void Bass(int bar, float amp, params (float Beat, float Beats, int Note)[] notes)
        {
            foreach (var (beat, beats, note) in notes)
            {
                Note(Wave.Organ, amp, (bar * 4) + beat, beats * 0.85f, note, attack: 0.008f, release: 0.12f, decay: 1.2f);
            }
        }

        /// <summary>Root on each beat and its octave on the off-beat, one root per bar, for <paramref name="count"/> bars.</summary>
        public void PulsingBass(int bar, int count, float amp, params int[] roots)
        {
            for (var b = 0; b < count; b++)
            {
                var root = roots[b % roots.Length];
                for (var beat = 0; beat < 4; beat++)
                {
                    var at = ((bar + b) * 4) + beat;
                    Note(Wave.Organ, amp, at, 0.4f, root, attack: 0.005f, release: 0.06f, decay: 3f);
                    Note(Wave.Organ, amp * 0.6f, at + 0.5f, 0.4f, root + 12, attack: 0.005f, release: 0.06f, decay: 3f);
                }
            }
        }

        /// <summary>One soft sustained chord per bar for <paramref name="count"/> bars, the chords taken in turn.</summary>
        public void Pads(int bar, int count, params int[][] chords)
        {
            for (var b = 0; b < count; b++)
            {
                foreach (var note in chords[b % chords.Length])
                {
                    Note(Wave.Sine, 0.07f, (bar + b) * 4, 3.8f, note, attack: 0.25f, release: 0.35f);
                }
            }
        }

        /// <summary>A drum pattern over bars <paramref name="from"/> to <paramref name="to"/>; with <paramref name="fill"/> the last beat of every fourth bar rolls into the next section.</summary>
        public void Drums(int from, int to, float[] kicks, float[] snares, float hatStep, float hatFrom, bool fill)
        {
            for (var bar = from; bar < to; bar++)
            {
                var start = bar * 4 * _beat;
                var rolling = fill && (bar + 1) % 4 == 0;
                foreach (var k in kicks)
                {
                    _synth.Tone(start + (k * _beat), 0.01, 150f, 0.5f, Wave.Sine, attack: 0.001f, release: 0.12f, endHz: 45f);
                }

                foreach (var sn in snares)
                {
                    if (!rolling || sn < 3f)
                    {
                        Snare(start + (sn * _beat), 1f);
                    }
                }

                if (rolling)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        Snare(start + ((3f + (i * 0.25f)) * _beat), 0.55f + (i * 0.15f));
                    }
                }

                for (var h = hatFrom; h < (rolling ? 3f : 4f); h += hatStep)
                {
                    _synth.Noise(start + (h * _beat), 0.004, 0.09f, 8000f, 8000f, release: 0.03f, highPass: true);
                }
            }
        }

        public float[] Render() => _synth.Render(Peak);

        private void Snare(double at, float level)
        {
            _synth.Noise(at, 0.01, 0.28f * level, 4000f, 1500f, release: 0.12f);
            _synth.Tone(at, 0.01, 190f, 0.14f * level, Wave.Triangle, attack: 0.001f, release: 0.07f, endHz: 150f);
        }
    }
}
