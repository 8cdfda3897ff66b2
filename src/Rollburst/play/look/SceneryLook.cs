/*
 * Holds six fixed scenery palettes and hands one out by name. Each palette is built once, when the
 * type is initialised, and Of returns that same shared instance on every call.
 * PlayLook.DressScenery takes the mote settings and Seed from it to set up the drifting motes. The
 * init-only properties keep a palette's values from being reassigned, and the optional ones carry
 * defaults, so a palette writes just what differs. Texture is a function from a colour and a point
 * to a new colour, built on SceneryPainter.Noise in those palettes that set it.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Look;

/// <summary>
/// The palette and ground of one scenery: gradient, light, what stands on the ground, the sparks scattered over
/// it and the colours of the groove the track runs in. Colours are linear 0..1 triples.
/// </summary>
internal sealed class SceneryLook
{
    /// <summary>
    /// Goes with MoteCount into Motes.Scatter. The six palettes use different values, so a new one
    /// should bring its own.
    /// </summary>
    public required int Seed { get; init; }

    public required Vector3 Top { get; init; }

    public required Vector3 Middle { get; init; }

    public required Vector3 Bottom { get; init; }

    public required Vector2 LightAt { get; init; }

    /// <summary>
    /// Palettes that leave this out get 7; Lagoon widens it to 9 and Night narrows it to 5.
    /// </summary>
    public float LightRadius { get; init; } = 7f;

    public required Vector3 LightColor { get; init; }

    public float LightStrength { get; init; } = 0.25f;

    public SceneryPainter.ShapeKind ShapeKind { get; init; }

    /// <summary>
    /// Zero unless a palette sets it, and then the shape colours may stay unset too, as in Night.
    /// </summary>
    public int ShapeCount { get; init; }

    public Vector2 ShapeSize { get; init; } = new(0.25f, 0.5f);

    public Vector3 ShapeColorA { get; init; }

    public Vector3 ShapeColorB { get; init; }

    public int SparkCount { get; init; }

    /// <summary>
    /// Defaults to one white entry, so the array is not empty in Desert and Canyon, which have no
    /// sparks. Its elements stay writable, and a change to them would show for every holder of the
    /// palette.
    /// </summary>
    public Vector3[] SparkColors { get; init; } = [Vector3.One];

    /// <summary>The motes drifting over the ground: colour, how many, which way and how big.</summary>
    public Color MoteColor { get; init; } = new(255, 250, 210, 140);

    public int MoteCount { get; init; } = 14;

    /// <summary>
    /// Garden alone turns the y part negative, against the default's direction.
    /// </summary>
    public Vector2 MoteDrift { get; init; } = new(0.06f, 0.1f);

    public Vector2 MoteSize { get; init; } = new(0.08f, 0.15f);

    public float MotePulse { get; init; } = 0.35f;

    /// <summary>The groove: its floor, its lit rim and the shadow it casts.</summary>
    public required Color GrooveFloor { get; init; }

    public required Color GrooveRim { get; init; }

    public Color GrooveShadow { get; init; } = new(0, 0, 0, 70);

    /// <summary>The scenery's own ground pattern laid over the gradient (ripples, caustics, strata).</summary>
    public Func<Vector3, Vector2, Vector3> Texture { get; init; } = static (c, _) => c;

    /// <summary>
    /// Matching is exact and case-sensitive. Anything unlisted, "Meadow" itself as well as "desert"
    /// in lower case, ends at Meadow, so a caller gets a palette and never null.
    /// </summary>
    public static SceneryLook Of(string name) => name switch
    {
        "Desert" => Desert,
        "Lagoon" => Lagoon,
        "Night" => Night,
        "Canyon" => Canyon,
        "Garden" => Garden,
        _ => Meadow,
    };

    /// <summary>
    /// Maps byte channels straight to 0..1; the float divisor avoids integer division, which would
    /// turn every value below 255 into 0. Rgb(150, 206, 98) gives about (0.59, 0.81, 0.38).
    /// </summary>
    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Also the fallback of Of. Its Texture scales all three channels by one factor from 0.95 to
    /// 1.05, so brightness ripples while the hue stays.
    /// </summary>
    private static readonly SceneryLook Meadow = new()
    {
        Seed = 101,
        Top = Rgb(150, 206, 98),
        Middle = Rgb(104, 172, 74),
        Bottom = Rgb(60, 128, 60),
        LightAt = new(-2.5f, 5.5f),
        LightColor = Rgb(255, 246, 200),
        LightStrength = 0.3f,
        ShapeKind = SceneryPainter.ShapeKind.Bush,
        ShapeCount = 9,
        ShapeSize = new(0.28f, 0.42f),
        ShapeColorA = Rgb(58, 132, 56),
        ShapeColorB = Rgb(84, 158, 64),
        SparkCount = 70,
        SparkColors = [Rgb(255, 255, 245), Rgb(255, 226, 90), Rgb(250, 180, 210)],
        MoteColor = new(255, 250, 210, 150),
        GrooveFloor = new(92, 66, 44),
        GrooveRim = new(236, 222, 170),
        Texture = static (c, p) => c * (1f + (0.05f * MathF.Sin((p.X * 2.1f) + (p.Y * 1.3f) + (3f * SceneryPainter.Noise(p * 0.8f, 9))))),
    };

    /// <summary>
    /// Sets no Texture, so the gradient colour passes through unchanged; light radius, mote count,
    /// size and pulse are the defaults.
    /// </summary>
    private static readonly SceneryLook Garden = new()
    {
        Seed = 202,
        Top = Rgb(168, 214, 120),
        Middle = Rgb(122, 186, 100),
        Bottom = Rgb(72, 142, 78),
        LightAt = new(2.4f, 5.2f),
        LightColor = Rgb(255, 236, 236),
        LightStrength = 0.28f,
        ShapeKind = SceneryPainter.ShapeKind.Bush,
        ShapeCount = 12,
        ShapeSize = new(0.22f, 0.36f),
        ShapeColorA = Rgb(46, 120, 70),
        ShapeColorB = Rgb(70, 150, 84),
        SparkCount = 110,
        SparkColors = [Rgb(255, 120, 170), Rgb(255, 255, 255), Rgb(250, 210, 80), Rgb(190, 140, 255)],
        MoteColor = new(255, 196, 224, 150),
        MoteDrift = new(0.1f, -0.07f),
        GrooveFloor = new(104, 78, 60),
        GrooveRim = new(244, 232, 214),
    };

    private static readonly SceneryLook Lagoon = new()
    {
        Seed = 303,
        Top = Rgb(84, 196, 214),
        Middle = Rgb(40, 140, 184),
        Bottom = Rgb(22, 84, 140),
        LightAt = new(-1.5f, 6f),
        LightRadius = 9f,
        LightColor = Rgb(220, 255, 250),
        LightStrength = 0.3f,
        ShapeKind = SceneryPainter.ShapeKind.Pad,
        ShapeCount = 11,
        ShapeSize = new(0.24f, 0.42f),
        ShapeColorA = Rgb(70, 160, 80),
        ShapeColorB = Rgb(110, 186, 84),
        SparkCount = 40,
        SparkColors = [Rgb(230, 255, 255)],
        MoteColor = new(220, 255, 255, 110),
        MoteCount = 18,
        MoteDrift = new(0.02f, 0.25f),
        MoteSize = new(0.06f, 0.14f),
        GrooveFloor = new(24, 70, 104),
        GrooveRim = new(226, 246, 240),
        Texture = static (c, p) =>
        {
            // Caustics: bright threads where two wobbling wave sets cross.
            var w = SceneryPainter.Noise(p * 0.9f, 21) * 4f;
            // The noise offset w is added here and subtracted in b, so the two wave sets bend in
            // opposite ways.
            var a = MathF.Abs(MathF.Sin((p.X * 2.6f) + w));
            var b = MathF.Abs(MathF.Sin((p.Y * 2.2f) - w + (p.X * 0.7f)));
            // Min takes the wave nearer its zero, so one of them being close to zero is enough for
            // a bright thread. The sixth power keeps threads thin: a minimum of 0 gives 1, 0.1
            // gives about 0.53, and 0.5 just 0.016.
            var line = MathF.Pow(1f - MathF.Min(a, b), 6f);
            // Added rather than multiplied, so threads show equally on dark water; the peak adds
            // about (0.12, 0.17, 0.15).
            return c + (new Vector3(0.55f, 0.75f, 0.7f) * (line * 0.22f));
        },
    };

    private static readonly SceneryLook Desert = new()
    {
        Seed = 404,
        Top = Rgb(246, 214, 140),
        Middle = Rgb(228, 180, 104),
        Bottom = Rgb(196, 138, 74),
        LightAt = new(2.6f, 6.2f),
        LightColor = Rgb(255, 240, 190),
        LightStrength = 0.35f,
        ShapeKind = SceneryPainter.ShapeKind.Stone,
        ShapeCount = 14,
        ShapeSize = new(0.08f, 0.22f),
        ShapeColorA = Rgb(170, 130, 96),
        ShapeColorB = Rgb(214, 184, 140),
        SparkCount = 0,
        MoteColor = new(255, 236, 190, 100),
        MoteCount = 12,
        MoteDrift = new(0.25f, 0.02f),
        GrooveFloor = new(150, 96, 52),
        GrooveRim = new(255, 240, 200),
        Texture = static (c, p) =>
        {
            // Dune ripples: long bands across the field, lit on one side, shaded on the other.
            var phase = (p.X * 0.8f) + (p.Y * 2.4f) + (2.2f * SceneryPainter.Noise(p * 0.45f, 31));
            // The slow wave makes the dunes and the fast one fine ripples on them. Together they
            // keep the factor between 0.90 and 1.10.
            return c * (1f + (0.07f * MathF.Sin(phase * 2.2f)) + (0.03f * MathF.Sin(phase * 7f)));
        },
    };

    /// <summary>
    /// Texture adds a violet haze only where the noise exceeds 0.45: noise of 0.75 adds 0.6 * 0.3 =
    /// 0.18 of the tint, about (0.018, 0.009, 0.029). Max cuts off the negative part, which would
    /// otherwise darken the sky.
    /// </summary>
    private static readonly SceneryLook Night = new()
    {
        Seed = 505,
        Top = Rgb(44, 52, 110),
        Middle = Rgb(26, 30, 74),
        Bottom = Rgb(12, 14, 40),
        LightAt = new(-2.2f, 5f),
        LightRadius = 5f,
        LightColor = Rgb(190, 200, 255),
        LightStrength = 0.32f,
        ShapeKind = SceneryPainter.ShapeKind.Stone,
        ShapeCount = 0,
        SparkCount = 150,
        SparkColors = [Rgb(255, 255, 230), Rgb(200, 220, 255), Rgb(255, 230, 160)],
        MoteColor = new(220, 255, 140, 210),
        MoteCount = 16,
        MoteDrift = new(0.04f, 0.05f),
        MoteSize = new(0.1f, 0.18f),
        MotePulse = 0.6f,
        GrooveFloor = new(16, 18, 44),
        GrooveRim = new(170, 182, 255),
        GrooveShadow = new(0, 0, 0, 110),
        Texture = static (c, p) => c + (new Vector3(0.1f, 0.05f, 0.16f) * (0.6f * MathF.Max(0f, SceneryPainter.Noise(p * 0.3f, 41) - 0.45f))),
    };

    private static readonly SceneryLook Canyon = new()
    {
        Seed = 606,
        Top = Rgb(222, 128, 78),
        Middle = Rgb(176, 84, 54),
        Bottom = Rgb(112, 48, 38),
        LightAt = new(-2.8f, 6.4f),
        LightColor = Rgb(255, 210, 160),
        LightStrength = 0.3f,
        ShapeKind = SceneryPainter.ShapeKind.Stone,
        ShapeCount = 16,
        ShapeSize = new(0.14f, 0.34f),
        ShapeColorA = Rgb(150, 74, 52),
        ShapeColorB = Rgb(198, 120, 80),
        SparkCount = 0,
        MoteColor = new(255, 200, 150, 100),
        MoteCount = 12,
        MoteDrift = new(0.15f, 0.06f),
        GrooveFloor = new(84, 34, 26),
        GrooveRim = new(255, 204, 160),
        Texture = static (c, p) =>
        {
            // Strata: bands of rock of slightly different hue, bent by the noise.
            var band = (p.Y * 1.6f) + (1.4f * SceneryPainter.Noise(new Vector2(p.X * 0.5f, p.Y * 0.2f), 51));
            // Without the noise a band pattern repeats every 2π / (1.6 * 2.4), about 1.64 units of
            // y.
            var s = MathF.Sin(band * 2.4f);
            // Thresholds instead of a blend give the strata hard edges. Above 0.6 the rock turns
            // warmer, below -0.7 darker, and between them it keeps its colour: at s = 0.8 a grey
            // of 0.5 becomes (0.54, 0.51, 0.475).
            var tint = s > 0.6f ? new Vector3(1.08f, 1.02f, 0.95f) : s < -0.7f ? new Vector3(0.9f, 0.86f, 0.88f) : Vector3.One;
            return c * tint;
        },
    };
}
