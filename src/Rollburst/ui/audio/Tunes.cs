using Rollburst.Engine.Audio;

namespace Rollburst.UI.Audio;

/// <summary>
/// The four background loops: four bars each of melody, bass, a soft chord pad and (in play) light drums,
/// rendered in loop mode so note tails wrap into the first bar and the clip repeats without a seam.
/// Notes are (beat, length in beats, MIDI note).
/// </summary>
internal static class Tunes
{
    private const float Peak = 0.6f;

    /// <summary>A loop of <paramref name="bars"/> bars, written by <paramref name="write"/> the first time its samples are needed.</summary>
    private static AudioClip Make(string name, int bpm, int bars, uint seed, Action<Score> write) =>
        new(name, SoundSynth.FramesFor(Score.Seconds(bpm, bars)), 1, SoundSynth.Rate, () =>
        {
            var score = new Score(bpm, bars, seed);
            write(score);
            return score.Render();
        });

    /// <summary>Home: calm, C major, no drums.</summary>
    public static AudioClip Home() => Make("music_home", 100, 4, 201, static t =>
    {
        t.Melody(Wave.Triangle, 0.3f, attack: 0.02f, release: 0.3f,
            (0, 1, 76), (1, 1, 79), (2, 1.5f, 84), (3.5f, 0.5f, 83),
            (4, 1, 81), (5, 1, 79), (6, 2, 76),
            (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
            (12, 1.5f, 79), (13.5f, 0.5f, 77), (14, 1, 74), (15, 1, 71));
        t.Bass(0.35f, (0, 2, 48), (2, 2, 55), (4, 2, 45), (6, 2, 52), (8, 2, 41), (10, 2, 48), (12, 2, 43), (14, 2, 50));
        t.Pads([60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]);
    });

    /// <summary>First play tune: bright eighth-note arpeggios in A minor.</summary>
    public static AudioClip Main1() => Make("music_main1", 128, 4, 202, static t =>
    {
        int[][] bars =
        [
            [69, 72, 76, 81, 79, 76, 72, 76],
            [77, 81, 84, 81, 79, 77, 76, 72],
            [76, 79, 84, 79, 76, 79, 81, 79],
            [74, 79, 83, 79, 74, 71, 67, 71],
        ];
        for (var bar = 0; bar < bars.Length; bar++)
        {
            for (var i = 0; i < 8; i++)
            {
                t.Note(Wave.Reed, 0.26f, (bar * 4) + (i * 0.5f), 0.4f, bars[bar][i], attack: 0.006f, release: 0.08f, decay: 2f);
            }
        }

        t.PulsingBass(0.35f, 45, 41, 48, 43);
        t.Pads([57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]);
        t.Drums(kicks: [0, 2], snares: [1, 3], hatStep: 0.5f, hatFrom: 0.5f);
    });

    /// <summary>Second play tune: a bouncy, syncopated line in D dorian over a walking bass.</summary>
    public static AudioClip Main2() => Make("music_main2", 112, 4, 203, static t =>
    {
        t.Melody(Wave.Organ, 0.32f, attack: 0.01f, release: 0.12f,
            (0, 0.75f, 74), (0.75f, 0.75f, 77), (1.5f, 0.5f, 79), (2, 1, 81), (3, 0.5f, 79), (3.5f, 0.5f, 77),
            (4, 0.75f, 79), (4.75f, 0.75f, 74), (5.5f, 0.5f, 71), (6, 1.5f, 74), (7.5f, 0.5f, 76),
            (8, 0.75f, 77), (8.75f, 0.75f, 81), (9.5f, 0.5f, 84), (10, 1, 83), (11, 0.5f, 81), (11.5f, 0.5f, 79),
            (12, 1, 76), (13, 0.5f, 72), (13.5f, 0.5f, 74), (14, 2, 74));
        t.Bass(0.38f,
            (0, 1, 38), (1, 1, 41), (2, 1, 45), (3, 1, 48),
            (4, 1, 43), (5, 1, 47), (6, 1, 50), (7, 1, 47),
            (8, 1, 38), (9, 1, 45), (10, 1, 41), (11, 1, 45),
            (12, 1, 36), (13, 1, 40), (14, 1, 43), (15, 1, 40));
        t.Pads([62, 65, 69], [59, 62, 67], [62, 65, 69], [60, 64, 67]);
        t.Drums(kicks: [0, 1.5f, 2], snares: [1, 3], hatStep: 0.5f, hatFrom: 0f);
    });

    /// <summary>Third play tune: driving E minor with sixteenth-note runs.</summary>
    public static AudioClip Main3() => Make("music_main3", 140, 4, 204, static t =>
    {
        t.Melody(Wave.Reed, 0.26f, attack: 0.005f, release: 0.1f,
            (0, 0.25f, 76), (0.25f, 0.25f, 79), (0.5f, 0.25f, 83), (0.75f, 0.25f, 88), (1, 1, 86), (2, 0.5f, 83), (2.5f, 0.5f, 79), (3, 1, 81),
            (4, 0.25f, 76), (4.25f, 0.25f, 79), (4.5f, 0.25f, 84), (4.75f, 0.25f, 88), (5, 1, 86), (6, 0.5f, 84), (6.5f, 0.5f, 83), (7, 1, 79),
            (8, 0.5f, 78), (8.5f, 0.5f, 81), (9, 0.5f, 86), (9.5f, 0.5f, 81), (10, 0.5f, 78), (10.5f, 0.5f, 81), (11, 1, 83),
            (12, 0.5f, 75), (12.5f, 0.5f, 78), (13, 0.5f, 83), (13.5f, 0.5f, 87), (14, 1, 87), (15, 1, 78));
        t.PulsingBass(0.36f, 40, 36, 38, 35);
        t.Pads([64, 67, 71], [60, 64, 67], [62, 66, 69], [59, 63, 66]);
        t.Drums(kicks: [0, 1, 2, 3], snares: [1, 3], hatStep: 0.25f, hatFrom: 0f);
    });

    /// <summary>A tune under construction: tempo, bars and the synth it is drawn on.</summary>
    private sealed class Score(int bpm, int bars, uint seed)
    {
        private readonly float _beat = 60f / bpm;
        private readonly int _bars = bars;
        private readonly SoundSynth _synth = new(Seconds(bpm, bars), loop: true, seed);

        public static double Seconds(int bpm, int bars) => bars * 4 * 60.0 / bpm;

        public void Note(Wave wave, float amp, float beat, float beats, int note, float attack, float release, float decay = 0f) =>
            _synth.Tone(beat * _beat, beats * _beat, SoundSynth.Hz(note), amp, wave, attack, release, decay);

        public void Melody(Wave wave, float amp, float attack, float release, params (float Beat, float Beats, int Note)[] notes)
        {
            foreach (var (beat, beats, note) in notes)
            {
                // Hold a little short of the written length so repeated notes are heard as separate.
                Note(wave, amp, beat, beats * 0.9f, note, attack, release, decay: 0.8f);
            }
        }

        public void Bass(float amp, params (float Beat, float Beats, int Note)[] notes)
        {
            foreach (var (beat, beats, note) in notes)
            {
                Note(Wave.Organ, amp, beat, beats * 0.85f, note, attack: 0.008f, release: 0.12f, decay: 1.2f);
            }
        }

        /// <summary>Root on each beat and its octave on the off-beat, one root per bar.</summary>
        public void PulsingBass(float amp, params int[] roots)
        {
            for (var bar = 0; bar < _bars; bar++)
            {
                var root = roots[bar % roots.Length];
                for (var beat = 0; beat < 4; beat++)
                {
                    var at = (bar * 4) + beat;
                    Note(Wave.Organ, amp, at, 0.4f, root, attack: 0.005f, release: 0.06f, decay: 3f);
                    Note(Wave.Organ, amp * 0.6f, at + 0.5f, 0.4f, root + 12, attack: 0.005f, release: 0.06f, decay: 3f);
                }
            }
        }

        /// <summary>One soft sustained chord per bar.</summary>
        public void Pads(params int[][] chords)
        {
            for (var bar = 0; bar < _bars; bar++)
            {
                foreach (var note in chords[bar % chords.Length])
                {
                    Note(Wave.Sine, 0.07f, bar * 4, 3.8f, note, attack: 0.25f, release: 0.35f);
                }
            }
        }

        public void Drums(float[] kicks, float[] snares, float hatStep, float hatFrom)
        {
            for (var bar = 0; bar < _bars; bar++)
            {
                var start = bar * 4 * _beat;
                foreach (var k in kicks)
                {
                    _synth.Tone(start + (k * _beat), 0.01, 150f, 0.5f, Wave.Sine, attack: 0.001f, release: 0.12f, endHz: 45f);
                }

                foreach (var sn in snares)
                {
                    _synth.Noise(start + (sn * _beat), 0.01, 0.28f, 4000f, 1500f, release: 0.12f);
                    _synth.Tone(start + (sn * _beat), 0.01, 190f, 0.14f, Wave.Triangle, attack: 0.001f, release: 0.07f, endHz: 150f);
                }

                for (var h = hatFrom; h < 4f; h += hatStep)
                {
                    _synth.Noise(start + (h * _beat), 0.004, 0.09f, 8000f, 8000f, release: 0.03f, highPass: true);
                }
            }
        }

        public float[] Render() => _synth.Render(Peak);
    }
}
