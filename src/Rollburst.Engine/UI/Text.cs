using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// Text inside the element's rectangle, in canvas units: lines break at '\n' and, with <see cref="Wrap"/>, at
/// spaces where a line would overflow the width. Measured with <see cref="TextMeasure"/>, so the preferred size
/// matches what the backend draws.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(int Start, int Length)> _lines = [];
    private string _content = string.Empty;
    private float _fontSize = 32f;
    private bool _wrap = true;
    private float _laidOutWidth = -1f;

    /// <summary>The text shown.</summary>
    public string Content
    {
        get => _content;
        set
        {
            if (_content != value)
            {
                _content = value ?? string.Empty;
                _laidOutWidth = -1f;
            }
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = MathF.Max(1f, value);
            _laidOutWidth = -1f;
        }
    }

    /// <summary>Where the text block sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines that are wider than the rectangle at spaces.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            _wrap = value;
            _laidOutWidth = -1f;
        }
    }

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A colour drawn behind the text, offset by <see cref="ShadowOffset"/>; null draws none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Offset of the shadow in canvas units (x right, y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var rest = _content.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                widest = MathF.Max(widest, TextMeasure.Width(end < 0 ? rest : rest[..end], _fontSize));
                if (end < 0)
                {
                    return widest;
                }

                rest = rest[(end + 1)..];
            }
        }
    }

    /// <summary>Height of the text laid out in the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            LayoutLines(RectTransform.Rect.Width);
            return _lines.Count * LineHeight;
        }
    }

    /// <summary>Number of lines in the current width.</summary>
    public int LineCount
    {
        get
        {
            LayoutLines(RectTransform.Rect.Width);
            return _lines.Count;
        }
    }

    private float LineHeight => TextMeasure.LineHeight(_fontSize) * LineSpacing;

    /// <summary>Line <paramref name="index"/> as laid out in the current width.</summary>
    public string GetLine(int index)
    {
        LayoutLines(RectTransform.Rect.Width);
        var (start, length) = _lines[index];
        return _content.Substring(start, length);
    }

    /// <inheritdoc/>
    protected internal override void DrawGraphic(IGraphics graphics, in View view, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A == 0 || _content.Length == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        LayoutLines(rect.Width);
        var (hx, vy) = TextLayout.Factors(Alignment);
        var lineHeight = LineHeight;
        var block = _lines.Count * lineHeight;

        // Canvas space is y up: the first line sits at the top of the block.
        var top = rect.Y + rect.Height - ((rect.Height - block) * vy);
        var scale = MathF.Abs(Transform.LossyScale.Y) * view.PixelsPerUnit;
        var size = _fontSize * scale;
        var shadowColor = ShadowColor?.WithAlpha(color.Alpha);
        for (var i = 0; i < _lines.Count; i++)
        {
            var (start, length) = _lines[i];
            var line = _content.AsSpan(start, length);
            var x = rect.X + ((rect.Width - TextMeasure.Width(line, _fontSize)) * hx);
            var y = top - (i * lineHeight) - ((lineHeight - TextMeasure.LineHeight(_fontSize)) / 2f);
            var at = view.WorldToScreen(Transform.TransformPoint(new Vector3(x, y, 0f)));
            if (shadowColor is { } shadow)
            {
                graphics.DrawText(line, at + (ShadowOffset * scale), size, shadow);
            }

            graphics.DrawText(line, at, size, color);
        }
    }

    private void LayoutLines(float width)
    {
        if (width == _laidOutWidth)
        {
            return;
        }

        _laidOutWidth = width;
        _lines.Clear();
        var start = 0;
        while (start <= _content.Length)
        {
            var end = _content.IndexOf('\n', start);
            if (end < 0)
            {
                end = _content.Length;
            }

            AddWrapped(start, end, width);
            start = end + 1;
        }
    }

    private void AddWrapped(int start, int end, float width)
    {
        while (_wrap && end > start && TextMeasure.Width(_content.AsSpan(start, end - start), _fontSize) > width)
        {
            // The longest run of words from start that fits; a single word too long for the width stands alone.
            var cut = -1;
            for (var i = start + 1; i < end; i++)
            {
                if (_content[i] == ' ')
                {
                    if (TextMeasure.Width(_content.AsSpan(start, i - start), _fontSize) > width)
                    {
                        break;
                    }

                    cut = i;
                }
            }

            if (cut < 0)
            {
                cut = _content.IndexOf(' ', start + 1, end - start - 1);
                if (cut < 0)
                {
                    break;
                }
            }

            _lines.Add((start, cut - start));
            start = cut + 1;
        }

        _lines.Add((start, end - start));
    }
}
