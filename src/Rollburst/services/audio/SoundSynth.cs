using System.Runtime.CompilerServices;

namespace Rollburst.Services.Audio;

/// <summary>
/// Renders tones and noise into one mono buffer, then hands out the samples. In loop mode everything that
/// runs past the end wraps round to the start, so the clip repeats without a seam. Pure arithmetic with a
/// seeded noise source: the same calls give the same samples on every run.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = 32000;

    private const float Tau = MathF.PI * 2f;
    private const int TableSize = 4096;

    /// <summary>One turn in fixed-point phase units.</summary>
    private const float PhaseUnit = 4294967296f;

    private static readonly float[] SineTable = BuildSineTable();

    private readonly float[] _buffer;
    private readonly bool _loop;
    private uint _noise;

    public SoundSynth(double seconds, bool loop = false, uint seed = 1)
    {
        _buffer = new float[FramesFor(seconds)];
        _loop = loop;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>The number of samples a synth of <paramref name="seconds"/> holds.</summary>
    public static int FramesFor(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    /// <summary>
    /// One note: <paramref name="hz"/> gliding to <paramref name="endHz"/> (exponentially) over the note and its
    /// release; a linear attack, an exponential decay of <paramref name="decay"/> per second while held, then a
    /// linear release. <paramref name="vibrato"/> is a depth in semitones at 5.5 Hz.
    /// </summary>
    // Each clip is drawn once, so the loops would otherwise run unoptimised code on their only call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, double hold, float hz, float amp, Wave wave, float attack = 0.005f,
        float release = 0.05f, float decay = 0f, float endHz = 0f, float vibrato = 0f)
    {
        var at = Start(start);
        var holdSamples = (int)(hold * Rate);
        var total = holdSamples + (int)(release * Rate);
        var glide = endHz > 0f ? MathF.Pow(endHz / hz, 1f / Math.Max(1, total)) : 1f;
        var envelope = new Envelope(holdSamples, attack, release, decay);
        var phase = 0u;
        var vibratoPhase = 0u;
        var vibratoStep = Turns(5.5f / Rate);
        var vibratoDepth = vibrato * 0.0578f;
        var step = hz / Rate * PhaseUnit;
        for (var i = 0; i < total; i++)
        {
            var env = envelope.Next(i);

            if (vibratoDepth > 0f)
            {
                vibratoPhase += vibratoStep;
                phase += (uint)(long)(step * (1f + (vibratoDepth * Sin(vibratoPhase))));
            }
            else
            {
                phase += (uint)(long)step;
            }

            step *= glide;
            if (!Put(ref at, amp * env * Shape(wave, phase)))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Filtered noise: a one-pole low-pass whose cutoff slides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; with <paramref name="highPass"/> the low part is removed instead (hiss, cymbals).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, double hold, float amp, float fromHz, float toHz, float attack = 0.002f,
        float release = 0.03f, float decay = 0f, bool highPass = false)
    {
        var at = Start(start);
        var holdSamples = (int)(hold * Rate);
        var total = holdSamples + (int)(release * Rate);
        var envelope = new Envelope(holdSamples, attack, release, decay);
        var slide = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, total));
        var cutoff = fromHz;
        var low = 0f;
        for (var i = 0; i < total; i++)
        {
            var env = envelope.Next(i);

            // One-pole coefficient 1 - e^(-w), approximated by w / (1 + w): close enough below Nyquist, and cheap.
            var w = Tau * cutoff / Rate;
            var k = w / (1f + w);
            cutoff *= slide;
            var white = NextNoise();
            low += k * (white - low);
            if (!Put(ref at, amp * env * (highPass ? white - low : low)))
            {
                return;
            }
        }
    }

    /// <summary>The buffer, scaled so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Render(float peak)
    {
        var max = 0f;
        foreach (var s in _buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= gain;
            }
        }

        return _buffer;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Phases are fractions of a turn in 32-bit fixed point, so they wrap by themselves and harmonics are products.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Shape(Wave wave, uint phase) => wave switch
    {
        Wave.Sine => Sin(phase),
        Wave.Triangle => phase < 0x8000_0000u ? (phase * (4f / 4294967296f)) - 1f : 3f - (phase * (4f / 4294967296f)),
        Wave.Reed => (Sin(phase) + (Sin(3u * phase) / 3f) + (Sin(5u * phase) / 5f)) * 0.8f,
        _ => (Sin(phase) * 0.6f) + (Sin(2u * phase) * 0.3f) + (Sin(3u * phase) * 0.15f),
    };

    /// <summary>A fraction of a turn (0..1) as a fixed-point phase step.</summary>
    private static uint Turns(float turns) => (uint)(long)(turns * PhaseUnit);

    /// <summary>sin(2π·phase) from a 4096-entry table with linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sin(uint phase)
    {
        var i = (int)(phase >> 20);
        var t = (phase & 0xF_FFFFu) * (1f / 1048576f);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * t);
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>The buffer index of a start time; wrapped in loop mode.</summary>
    private int Start(double seconds)
    {
        var index = (int)Math.Round(seconds * Rate);
        return _loop ? index % _buffer.Length : index;
    }

    /// <summary>Adds to the sample under the cursor and moves it on; false once past the end of a one-shot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Put(ref int at, float value)
    {
        if (at >= _buffer.Length)
        {
            if (!_loop)
            {
                return false;
            }

            at = 0;
        }

        _buffer[at++] += value;
        return true;
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and the same sequence for the same seed everywhere.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A linear attack, an exponential decay while held, then a linear release from the held level.</summary>
    private struct Envelope(int holdSamples, float attack, float release, float decay)
    {
        private readonly float _attackStep = 1f / Math.Max(1f, attack * Rate);
        private readonly float _releaseStep = 1f / Math.Max(1f, release * Rate);
        private readonly float _decayPerSample = MathF.Exp(-decay / Rate);
        private float _level = 1f;
        private float _heldLevel = 1f;

        /// <summary>The gain of sample <paramref name="i"/>; samples are asked for in order.</summary>
        public float Next(int i)
        {
            if (i >= holdSamples)
            {
                return _heldLevel * (1f - ((i - holdSamples) * _releaseStep));
            }

            _heldLevel = _level * MathF.Min(1f, i * _attackStep);
            _level *= _decayPerSample;
            return _heldLevel;
        }
    }
}
