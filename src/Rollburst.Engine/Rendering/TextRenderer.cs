using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>Text placed in the world (floating scores and labels), anchored at the object's position.</summary>
public sealed class TextRenderer : Renderer
{
    /// <summary>The text; lines are separated by '\n'.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    /// <summary>Which point of the text block sits on the object's position.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>A colour drawn one pixel below and right of the text for contrast; null draws none.</summary>
    public Color? ShadowColor { get; set; }

    /// <inheritdoc/>
    protected internal override void Draw(IGraphics graphics, in View view)
    {
        if (Text.Length == 0 || Color.A == 0)
        {
            return;
        }

        var size = FontSize * WorldScale() * view.PixelsPerUnit;
        var lineHeight = TextMeasure.LineHeight(size);
        var lines = 1;
        foreach (var c in Text)
        {
            lines += c == '\n' ? 1 : 0;
        }

        var anchor = view.WorldToScreen(Transform.Position);
        var (hx, vy) = TextLayout.Factors(Alignment);
        var y = anchor.Y - (lines * lineHeight * vy);
        var rest = Text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var x = anchor.X - (TextMeasure.Width(line, size) * hx);
            if (ShadowColor is { } shadow)
            {
                graphics.DrawText(line, new Vector2(x + 1f, y + 1f), size, shadow.WithAlpha(Color.Alpha));
            }

            graphics.DrawText(line, new Vector2(x, y), size, Color);
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }
}
