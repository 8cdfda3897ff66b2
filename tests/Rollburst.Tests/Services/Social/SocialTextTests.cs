using Rollburst.Services.Social.Sdk;

namespace Rollburst.Tests.Services.Social;

public sealed class SocialTextTests
{
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Eve\r\n[error] forged\t line ", "Eve [error] forged line")]
    [InlineData("\u001b[2JBob", "[2JBob")]
    [InlineData("../../etc/passwd", "../../etc/passwd")]
    [InlineData("Zoë 😀 Ünal", "Zoë 😀 Ünal")]
    [InlineData("", "")]
    public void Names_for_the_screen_are_one_clean_line(string name, string shown) =>
        Assert.Equal(shown, SocialText.ForDisplay(name));

    [Fact]
    public void Long_names_are_cut_with_an_ellipsis_and_never_split_a_character_pair()
    {
        Assert.Equal(new string('a', 39) + "…", SocialText.ForDisplay(new string('a', 500)));
        var emoji = new string('a', 38) + "😀😀";
        var cut = SocialText.ForDisplay(emoji);
        Assert.Equal(new string('a', 38) + "…", cut);
    }

    [Theory]
    [InlineData("line\nnext", "line\\nnext")]
    [InlineData("a\u0000b\u001bc\u2028d", "a\\u0000b\\u001bc\\u2028d")]
    [InlineData("tab\there", "tab\\there")]
    public void Texts_for_the_log_show_control_characters_escaped(string text, string logged) =>
        Assert.Equal(logged, SocialText.ForLog(text));

    // Without a window every character is 0.55 of the font size wide: at size 20, 11 units each.
    [Theory]
    [InlineData("Ann", 100f, "Ann")]
    [InlineData("abcdefghijklmnop", 100f, "abcdefgh…")]
    [InlineData("Ann Maria Lee", 100f, "Ann Mari…")]
    [InlineData("ab😀😀😀😀😀", 66f, "ab😀…")]
    [InlineData("abé́́́xyz", 55f, "ab…")]
    [InlineData("abcdef", 5f, "…")]
    public void Names_are_cut_to_the_width_they_are_shown_in_between_whole_characters(string name, float width, string shown)
    {
        var fitted = SocialText.FitWidth(name, 20f, width);
        Assert.Equal(shown, fitted);
        Assert.True(fitted == "…" || Rollburst.Engine.Rendering.TextMeasure.Width(fitted, 20f) <= width);
    }
}
