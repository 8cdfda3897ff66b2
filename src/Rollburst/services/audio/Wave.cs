namespace Rollburst.Services.Audio;

/// <summary>Oscillator shapes of <see cref="SoundSynth"/>, all soft enough to need no anti-aliasing.</summary>
internal enum Wave
{
    Sine,
    Triangle,

    /// <summary>A rounded square: odd harmonics 1, 3, 5 (hollow, reedy).</summary>
    Reed,

    /// <summary>Fundamental plus octave and twelfth (a small organ or bell body).</summary>
    Organ,
}
