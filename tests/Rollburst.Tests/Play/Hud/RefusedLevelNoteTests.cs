/*
 * Checks that an unreadable level file produces a note that stays legible at several window
 * shapes. The first test breaks level 1, builds the play scene and measures the note's texts
 * against the design area and their own boxes. The second calls the word breaker directly with a
 * width chosen to force known breaks.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Hud;
using Rollburst.Play.Level.Files;
using Rollburst.Progress;
using Rollburst.UI.Hud;

namespace Rollburst.Tests.Play.Hud;

public sealed class RefusedLevelNoteTests : PlayTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void The_refusal_is_wrapped_on_a_panel_inside_the_design_area_above_the_play_scene(int width, int height)
    {
        AllowError("not valid JSON");
        const string folder = "/home/player/my-levels/work-in-progress/very/deep/folder/of/levels";
        // The content is one unbroken word of 8503 characters and no valid JSON literal, so the
        // level is refused.
        WriteLevel(1, "tru" + new string('e', 8500));
        LevelReader.GivenFolder = folder;
        Screen.SetSize(width, height);
        LevelController.SetCurrentLevel(1);
        PlayScene.Build();
        Step();

        var note = GameObject.Find("RefusedLevel");
        Assert.NotNull(note);
        var canvas = note.GetComponent<Canvas>()!;
        Assert.Null(canvas.WorldCamera);
        // Only the screen fader's black screen may cover the note, during a scene change.
        Assert.All(Canvas.Canvases.Where(c => c != canvas && c.GetComponent<Rollburst.UI.Scenes.ScreenFader>() is null), c => Assert.True(c.WorldCamera is not null || c.SortingOrder < canvas.SortingOrder));

        // ScreenRect works in screen pixels, so the corners of the design area are converted to
        // the same unit before comparing.
        var design = Rect.FromMinMax(Screen.DesignToScreen(System.Numerics.Vector2.Zero), Screen.DesignToScreen(new System.Numerics.Vector2(Screen.DesignWidth, Screen.DesignHeight)));
        var texts = new List<Text>();
        note.GetComponentsInChildren(texts);
        Assert.Equal(2, texts.Count);
        // Wrapping puts line breaks inside the long path, so they are removed before the path is
        // looked for.
        Assert.Contains(folder + "/", texts[1].Content.Replace("\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
        foreach (var text in texts)
        {
            var rect = text.RectTransform.ScreenRect();
            Assert.True(design.Contains(rect.Min) && design.Contains(rect.Max), $"{text.Content} at {rect} leaves {design}");
            for (var i = 0; i < text.LineCount; i++)
            {
                Assert.True(TextMeasure.Width(text.GetLine(i), text.FontSize) <= text.RectTransform.Rect.Width, $"line '{text.GetLine(i)}' is too wide");
            }

            Assert.True(text.PreferredHeight <= text.RectTransform.Rect.Height + 0.5f);
        }
    }

    [Fact]
    public void Long_words_break_after_a_slash_that_still_fits()
    {
        // The limit is exactly the width of the first eleven characters, so the break has to come
        // after the second slash.
        var width = TextMeasure.Width("/aaaa/bbbb/", 20f);

        Assert.Equal("/aaaa/bbbb/\ncccc: a b", RefusedLevelNote.BreakLongWords("/aaaa/bbbb/cccc: a b", 20f, width));
        // With no slash to break after, the word is cut where the width runs out: 14 letters
        // become 11 and 3.
        Assert.Equal("xxxxxxxxxxx\nxxx", RefusedLevelNote.BreakLongWords("xxxxxxxxxxxxxx", 20f, width));
        Assert.Equal("short words\nstay", RefusedLevelNote.BreakLongWords("short words\nstay", 20f, width));
    }

    protected override void Cleanup()
    {
        // GivenFolder is static and would otherwise carry over into later tests.
        LevelReader.GivenFolder = null;
        base.Cleanup();
    }
}
