namespace Rollburst.Engine.Rendering;

/// <summary>
/// The text measurer in use: the backend installs the measurer of its font; headless runs use a fixed-width
/// estimate so layouts are the same on every machine.
/// </summary>
public static class TextMeasure
{
    /// <summary>The estimate used without a backend: every character is this fraction of the font size wide.</summary>
    public const float EstimatedCharWidth = 0.55f;

    /// <summary>The measurer used by texts; never null.</summary>
    public static ITextMeasurer Measurer { get; set; } = FixedWidth.Instance;

    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public static float Width(ReadOnlySpan<char> text, float fontSize) => Measurer.MeasureWidth(text, fontSize);

    /// <summary>Line height at <paramref name="fontSize"/> pixels.</summary>
    public static float LineHeight(float fontSize) => Measurer.LineHeight(fontSize);

    internal static void Reset() => Measurer = FixedWidth.Instance;

    private sealed class FixedWidth : ITextMeasurer
    {
        public static readonly FixedWidth Instance = new();

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * EstimatedCharWidth;

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
