using Rollburst.Engine.Audio;

namespace Rollburst.Services.Audio;

/// <summary>The short sound effects, each drawn with <see cref="SoundSynth"/>. Times in seconds, pitches as MIDI notes.</summary>
internal static class Effects
{
    private const float Peak = 0.85f;

    /// <summary>A clip of <paramref name="seconds"/> drawn by <paramref name="draw"/> the first time its samples are needed.</summary>
    private static AudioClip Make(string name, double seconds, uint seed, Action<SoundSynth> draw) =>
        new(name, SoundSynth.FramesFor(seconds), 1, SoundSynth.Rate, () =>
        {
            var synth = new SoundSynth(seconds, seed: seed);
            draw(synth);
            return synth.Render(Peak);
        });

    /// <summary>A soft wooden click with a little pop on top.</summary>
    public static AudioClip Click() => Make("button_default", 0.09, 11, static s =>
    {
        s.Tone(0, 0.004, 1400f, 0.8f, Wave.Sine, attack: 0.001f, release: 0.05f, endHz: 700f);
        s.Tone(0, 0.002, 2900f, 0.25f, Wave.Triangle, attack: 0.0005f, release: 0.02f);
        s.Noise(0, 0.003, 0.15f, 6000f, 3000f, release: 0.01f);
    });

    /// <summary>The cannon fires: an airy swoosh over a low "thup".</summary>
    public static AudioClip Shoot() => Make("shoot", 0.32, 21, static s =>
    {
        s.Noise(0, 0.12, 0.7f, 900f, 4200f, attack: 0.02f, release: 0.17f);
        s.Tone(0, 0.03, 330f, 0.6f, Wave.Sine, attack: 0.002f, release: 0.1f, endHz: 110f);
    });

    /// <summary>A ball lands on the chain: a short knock of two balls touching.</summary>
    public static AudioClip Hit() => Make("hit", 0.16, 31, static s =>
    {
        s.Tone(0, 0.01, 980f, 0.5f, Wave.Triangle, attack: 0.001f, release: 0.06f, decay: 30f, endHz: 820f);
        s.Tone(0, 0.02, 240f, 0.7f, Wave.Sine, attack: 0.001f, release: 0.11f, endHz: 150f);
        s.Noise(0, 0.004, 0.25f, 5000f, 2000f, release: 0.015f);
    });

    /// <summary>A bomb goes off: a noise burst that darkens over a sub-bass boom.</summary>
    public static AudioClip Explosion() => Make("explosion", 0.95, 41, static s =>
    {
        s.Noise(0, 0.08, 1f, 5000f, 300f, attack: 0.001f, release: 0.8f);
        s.Tone(0, 0.1, 95f, 0.9f, Wave.Sine, attack: 0.002f, release: 0.6f, endHz: 38f);
        s.Noise(0.05, 0.05, 0.35f, 1200f, 200f, release: 0.35f);
    });

    /// <summary>A run of one colour bursts: a bubbly pop and a bright two-note chime.</summary>
    public static AudioClip Match() => Make("match", 0.55, 51, static s =>
    {
        s.Tone(0, 0.01, 900f, 0.6f, Wave.Sine, attack: 0.001f, release: 0.06f, endHz: 260f);
        s.Tone(0.05, 0.03, SoundSynth.Hz(88), 0.35f, Wave.Organ, attack: 0.003f, release: 0.3f);
        s.Tone(0.11, 0.03, SoundSynth.Hz(95), 0.3f, Wave.Organ, attack: 0.003f, release: 0.38f);
        s.Noise(0, 0.01, 0.2f, 7000f, 4000f, release: 0.05f, highPass: true);
    });

    /// <summary>A bomb of the rain falls: a descending whistle with a rising hiss, then a small thump.</summary>
    public static AudioClip FireBall() => Make("fire_ball", 0.7, 61, static s =>
    {
        s.Tone(0, 0.5, 1700f, 0.35f, Wave.Sine, attack: 0.05f, release: 0.05f, endHz: 420f);
        s.Noise(0, 0.5, 0.3f, 2000f, 6000f, attack: 0.45f, release: 0.05f, highPass: true);
        s.Tone(0.52, 0.02, 140f, 0.8f, Wave.Sine, attack: 0.002f, release: 0.14f, endHz: 60f);
        s.Noise(0.52, 0.01, 0.4f, 2500f, 300f, release: 0.12f);
    });

    /// <summary>The chains roll backwards: a falling, wobbling "whoo".</summary>
    public static AudioClip MoveBack() => Make("move_back", 0.6, 71, static s =>
    {
        s.Tone(0, 0.42, 620f, 0.5f, Wave.Triangle, attack: 0.03f, release: 0.15f, endHz: 150f, vibrato: 0.6f);
        s.Tone(0, 0.42, 310f, 0.3f, Wave.Sine, attack: 0.03f, release: 0.15f, endHz: 75f);
    });

    /// <summary>The chains stop: a glassy "freeze" bell with a shimmer.</summary>
    public static AudioClip Pause() => Make("pause", 0.9, 81, static s =>
    {
        s.Tone(0, 0.02, SoundSynth.Hz(84), 0.4f, Wave.Organ, attack: 0.002f, release: 0.8f, vibrato: 0.15f);
        s.Tone(0.08, 0.02, SoundSynth.Hz(79), 0.3f, Wave.Organ, attack: 0.002f, release: 0.7f, vibrato: 0.15f);
        s.Noise(0, 0.3, 0.08f, 9000f, 9000f, attack: 0.05f, release: 0.4f, highPass: true);
    });

    /// <summary>The level is won: a rising major arpeggio that lands on a full chord.</summary>
    public static AudioClip Win() => Make("win", 1.7, 91, static s =>
    {
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.12, 0.1, SoundSynth.Hz(run[i]), 0.35f, Wave.Reed, attack: 0.005f, release: 0.08f);
        }

        foreach (var note in (int[])[72, 76, 79, 84])
        {
            s.Tone(0.5, 0.6, SoundSynth.Hz(note), 0.22f, Wave.Organ, attack: 0.01f, release: 0.55f, decay: 1.2f, vibrato: 0.1f);
        }

        s.Tone(0.5, 0.6, SoundSynth.Hz(48), 0.4f, Wave.Sine, attack: 0.01f, release: 0.5f, decay: 1.5f);
    });

    /// <summary>The level is lost: a slow chromatic slide down, ending low and muted.</summary>
    public static AudioClip Fail() => Make("fail", 1.7, 101, static s =>
    {
        int[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            s.Tone(i * 0.28, 0.22, SoundSynth.Hz(fall[i]), 0.35f, Wave.Triangle, attack: 0.01f, release: 0.06f, vibrato: 0.2f);
        }

        s.Tone(0.84, 0.55, SoundSynth.Hz(64), 0.35f, Wave.Triangle, attack: 0.01f, release: 0.3f, decay: 1.5f, vibrato: 0.5f);
        s.Tone(0.84, 0.55, SoundSynth.Hz(40), 0.4f, Wave.Sine, attack: 0.02f, release: 0.3f, decay: 1.5f);
    });

    /// <summary>A colour changer strikes: a quick sparkling run upwards.</summary>
    public static AudioClip ChangeColor() => Make("change_color", 0.6, 111, static s =>
    {
        int[] sparkle = [79, 83, 86, 91, 95, 98];
        for (var i = 0; i < sparkle.Length; i++)
        {
            s.Tone(i * 0.045, 0.03, SoundSynth.Hz(sparkle[i]), 0.3f, Wave.Sine, attack: 0.002f, release: 0.2f);
        }

        s.Noise(0, 0.25, 0.06f, 8000f, 8000f, attack: 0.1f, release: 0.2f, highPass: true);
    });

    /// <summary>An item is picked up: a bright two-note "bling" with a glitter on top.</summary>
    public static AudioClip Item() => Make("item", 0.55, 121, static s =>
    {
        s.Tone(0, 0.06, SoundSynth.Hz(83), 0.4f, Wave.Reed, attack: 0.002f, release: 0.05f);
        s.Tone(0.07, 0.05, SoundSynth.Hz(88), 0.45f, Wave.Reed, attack: 0.002f, release: 0.35f, decay: 4f);
        s.Tone(0.07, 0.05, SoundSynth.Hz(100), 0.15f, Wave.Sine, attack: 0.002f, release: 0.3f, decay: 5f);
        s.Noise(0.07, 0.15, 0.05f, 9000f, 9000f, attack: 0.02f, release: 0.15f, highPass: true);
    });

    /// <summary>A ball drops into the hole: a hollow gulp that slides down and ends in a dull knock.</summary>
    public static AudioClip FallHole() => Make("fall_hole", 0.75, 131, static s =>
    {
        s.Tone(0, 0.3, 520f, 0.5f, Wave.Triangle, attack: 0.01f, release: 0.15f, endHz: 90f, vibrato: 0.8f);
        s.Tone(0, 0.3, 260f, 0.3f, Wave.Sine, attack: 0.01f, release: 0.15f, endHz: 45f);
        s.Tone(0.42, 0.02, 110f, 0.7f, Wave.Sine, attack: 0.002f, release: 0.2f, endHz: 50f);
        s.Noise(0.42, 0.02, 0.2f, 1200f, 200f, release: 0.12f);
    });
}
