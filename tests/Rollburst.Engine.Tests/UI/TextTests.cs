/*
 * Checks line breaking, preferred width and alignment of Text, with expected numbers that follow
 * from character counts alone. The first two tests read the Text directly; the last draws a frame
 * into a RecordingGraphics and reads where the line was put.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class TextTests : UiTest
{
    // Headless text is measured at a fixed 0.55 of the font size per character: 5.5 units at size 10.
    [Theory]
    [InlineData("aaa bbb ccc", 40f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 100f, true, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", 40f, false, new[] { "aaa bbb ccc" })]
    [InlineData("verylongword ab", 30f, true, new[] { "verylongword", "ab" })]
    [InlineData("one\ntwo three", 40f, true, new[] { "one", "two", "three" })]
    [InlineData("", 40f, true, new[] { "" })]
    public void Lines_break_at_newlines_and_at_spaces_when_too_wide(string content, float width, bool wrap, string[] lines)
    {
        // Seven characters take 38.5 and fit in 40; eleven take 60.5 and do not. A word of twelve
        // takes 66 and still stays whole in 30, and empty content gives one empty line.
        var text = Box("text", new Vector2(width, 100), image: false).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Wrap = wrap;
        text.Content = content;

        Assert.Equal(lines, Enumerable.Range(0, text.LineCount).Select(text.GetLine));
    }

    [Fact]
    public void Preferred_width_is_the_widest_unwrapped_line_and_follows_content_changes()
    {
        var text = Box("text", new Vector2(20, 100), image: false).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Content = "ab\nabcd";
        Assert.Equal(22f, text.PreferredWidth, 0.001f);

        // Changed on the same Text, so a width kept from the old content would show: eight
        // characters give 44.
        text.Content = "abcdefgh";
        Assert.Equal(44f, text.PreferredWidth, 0.001f);
        Assert.Equal(1, text.LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 310f, 590f)]
    [InlineData(TextAnchor.MiddleCenter, 360f - 11f, 640f - 6f)]
    [InlineData(TextAnchor.LowerRight, 410f - 22f, 690f - 12f)]
    public void Alignment_places_the_line_inside_the_rectangle(TextAnchor alignment, float x, float y)
    {
        // The box is centred on the screen and covers 310 to 410 by 590 to 690. The line is 22
        // wide and 12 high, so centring subtracts half of each and the lower right corner all of
        // it.
        var text = Box("text", new Vector2(100, 100), image: false).GameObject.AddComponent<Text>();
        text.FontSize = 10f;
        text.Content = "abcd";
        text.Alignment = alignment;

        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        var line = g.Calls.Single(c => c.Kind == "text");
        Assert.Equal("abcd", line.Text);
        Assert.Equal(x, line.TopLeft.X, 0.01f);
        Assert.Equal(y, line.TopLeft.Y, 0.01f);
    }
}
