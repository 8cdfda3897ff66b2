/*
 * Plays the editor scene through queued input and checks the document, the buttons on show and the
 * saved files. Pointer positions are design pixels and the level is in world units; Design
 * converts from world to pointer. Input takes effect only when a frame is stepped, so each helper
 * queues an event and then steps. The document lives in the static EditorSession, which the
 * constructor and Cleanup both renew.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Tests.UI.Scenes;
using Rollburst.UI.Editor;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Editor;

/// <summary>The editor scene driven as a player drives it: strokes of the pointer, taps on its buttons, keys.</summary>
public sealed class EditorTests : SceneTest
{
    /// <summary>
    /// The session is renewed before the scene opens, so the scene starts on an empty document and
    /// not on one left by another test.
    /// </summary>
    public EditorTests()
    {
        EditorSession.New();
        Open(SceneIndex.Editor);
    }

    /// <summary>
    /// Looked up at each use, so it is the session's current document even after the scene has been
    /// left and entered again.
    /// </summary>
    private static EditorDocument Doc => EditorSession.Document;

    [Fact]
    public void A_stroke_lays_a_smooth_track_from_its_start_to_its_end_and_the_level_can_be_played()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));

        var track = Assert.Single(Doc.Level.paths);
        // The pointer's (120, 300) is ((120 - 360) / 100, (640 - 300) / 100) = (-2.4, 3.4) in the
        // world.
        Assert.Equal(new Vector3(-2.4f, 3.4f, 0f), track[0]);
        Assert.Equal(new Vector3(2.4f, -2.6f, 0f), track[^1]);
        Assert.InRange(track.Count, 8, 16);
        Assert.Empty(Doc.Problems);
        Assert.True(EditorController.CanPlay);
        Assert.Equal(1, Doc.UndoDepth);
    }

    [Fact]
    public void A_track_drawn_under_the_booster_row_is_marked_there_and_holds_back_play_and_save()
    {
        // The stroke ends at design y 1240, which is world y -6, low enough to reach the row.
        Stroke(new Vector2(100, 400), new Vector2(360, 1100), new Vector2(600, 1240));

        var problem = Assert.Single(Doc.Problems, p => p.Kind == "booster-row");
        Assert.True(problem.At!.Value.Y < LevelCheck.BoosterRowTop);
        Assert.Equal("The track runs under the booster row", problem.Text);
        Assert.False(EditorController.CanPlay);
        Assert.False(EditorController.CanSave);
        // A button that is held back is missing from the list of names, not just disabled.
        Assert.DoesNotContain("editor.play", UiNames());
        Assert.DoesNotContain("editor.save", UiNames());
    }

    [Fact]
    public void Undo_after_three_edits_gives_back_the_level_before_them_byte_for_byte_and_redo_replays_them()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));
        // Taken after the stroke, so three undos must lead back here and leave the track itself in
        // place.
        var before = Doc.Json;

        // A node dragged, the cannon dragged, a number changed by its button.
        var node = Doc.Level.paths[0][3];
        // Pressing exactly on a node grabs it; the same gesture on empty board would draw.
        Drag(Design(node), new Vector2(300, 520));
        Drag(new Vector2(360, 980), new Vector2(240, 1000));
        TapNow("editor.panel");
        TapNow("editor.speed.up");
        var after = Doc.Json;
        Assert.NotEqual(before, after);
        // The stroke and the three edits, each drag counting once however many moves it had.
        Assert.Equal(4, Doc.UndoDepth);

        for (var i = 0; i < 3; i++)
        {
            // Ctrl goes down ahead of Z and is let go in a later frame, so each round is one
            // complete Ctrl+Z.
            Queue(new InputEvent(0, InputKind.KeyDown, 0, 0, Rollburst.Engine.Inputs.Key.Ctrl));
            Key(Rollburst.Engine.Inputs.Key.Z);
            Step();
            Queue(new InputEvent(0, InputKind.KeyUp, 0, 0, Rollburst.Engine.Inputs.Key.Ctrl));
            Step();
        }

        Assert.Equal(before, Doc.Json);
        // Two redos go through the button and the third through Ctrl+Y, so both ways are covered.
        TapNow("editor.redo");
        TapNow("editor.redo");
        Queue(new InputEvent(0, InputKind.KeyDown, 0, 0, Rollburst.Engine.Inputs.Key.Ctrl));
        Key(Rollburst.Engine.Inputs.Key.Y);
        Step(2);
        Assert.Equal(after, Doc.Json);
    }

    [Fact]
    public void A_click_on_the_track_inserts_a_node_and_a_right_click_removes_it()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));
        var count = Doc.Level.paths[0].Count;
        // The point of the track farthest from every node: a click there is on the track, on no handle.
        var nodes = Doc.Level.paths[0];
        // For each point of the smoothed curve this takes the distance to its nearest node, then
        // picks the point where that is largest.
        var on = Design(Paths.Smooth(nodes, Paths.SMOOTHNESS).MaxBy(p => nodes.Min(n => Vector3.Distance(n, p))));

        Queue(new InputEvent(0, InputKind.Down, on.X, on.Y));
        Step();
        Queue(new InputEvent(0, InputKind.Up, on.X, on.Y));
        Step();
        Assert.Equal(count + 1, Doc.Level.paths[0].Count);

        // The Alt event stands for the right click. It hits the node just inserted, as that lies
        // at the same point.
        Queue(new InputEvent(0, InputKind.Alt, on.X, on.Y));
        Step();
        Assert.Equal(count, Doc.Level.paths[0].Count);
    }

    [Fact]
    public void Two_tracks_at_most_and_tracks_side_by_side_are_a_problem_until_one_is_removed()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));
        // The same stroke moved 50 design pixels to the right, half a world unit, which is too
        // close to the first.
        Stroke(new Vector2(170, 300), new Vector2(410, 640), new Vector2(650, 900));
        Assert.Equal(2, Doc.Level.paths.Count);
        Assert.Contains(Doc.Problems, p => p.Kind == "cross");
        // With two tracks the button for adding another is gone.
        Assert.DoesNotContain("editor.track.add", UiNames());

        // A third stroke on empty board draws nothing.
        Stroke(new Vector2(150, 250), new Vector2(200, 700));
        Assert.Equal(2, Doc.Level.paths.Count);

        TapNow("editor.panel");
        TapNow("editor.track.remove");
        Assert.Single(Doc.Level.paths);
        Assert.DoesNotContain(Doc.Problems, p => p.Kind == "cross");
    }

    [Fact]
    public void A_name_typed_in_its_field_is_saved_under_my_levels_and_read_back_by_the_level_reader()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));
        TapNow("editor.panel");
        TapNow("editor.tab.file");
        TapNow("editor.name");
        // Text arrives as one event carrying the whole string, and Enter then ends the typing.
        Queue(new InputEvent(0, InputKind.Text, 0, 0, Name: "../Loop de loop!"));
        Step();
        Key(Rollburst.Engine.Inputs.Key.Enter);
        Step();
        TapNow("editor.save");

        // The slashes and dots make no file; nothing is written at all.
        Assert.False(Directory.Exists(MyLevels.Folder));
        Assert.False(EditorController.CanSave);

        // The toast saying why covers the bar for a moment.
        StepSeconds(2.6f);
        TapNow("editor.name");
        Queue(new InputEvent(0, InputKind.Text, 0, 0, Name: "Loop de loop!"));
        Step();
        Key(Rollburst.Engine.Inputs.Key.Enter);
        Step();
        TapNow("editor.save");

        var file = Assert.Single(Directory.GetFiles(MyLevels.Folder));
        // The exclamation mark is dropped from the file name while the letters and spaces stay.
        Assert.Equal("Loop de loop.json", Path.GetFileName(file));
        // The file must hold exactly the document's JSON, and the level reader must accept that
        // same text without an error.
        Assert.Equal(Doc.Json, File.ReadAllText(file));
        Assert.NotNull(LevelReader.Parse(file, File.ReadAllText(file), out var error));
        Assert.Null(error);
    }

    [Fact]
    public void Play_runs_the_level_in_the_play_scene_and_escape_comes_back_with_the_history_kept()
    {
        Stroke(new Vector2(120, 300), new Vector2(360, 640), new Vector2(600, 900));
        var json = Doc.Json;
        TapNow("editor.play");
        StepThroughFade();
        Assert.Equal(SceneIndex.Play, SceneManager.ActiveSceneIndex);
        // Gives the first balls time to come onto the track.
        StepSeconds(4f);
        Assert.NotEmpty(Rollburst.Play.MainController.instance!.sphereControllers[0].spheres);

        Key(Rollburst.Engine.Inputs.Key.Escape);
        Step();
        StepThroughFade();
        Assert.Equal(SceneIndex.Editor, SceneManager.ActiveSceneIndex);
        // The same JSON and an undo depth of 1 show that the document outlived both scene changes.
        Assert.Equal(json, Doc.Json);
        Assert.Equal(1, Doc.UndoDepth);
        Assert.False(CustomLevel.Active);
    }

    /// <summary>
    /// The custom level and the session are static and would otherwise carry over into the next
    /// test.
    /// </summary>
    protected override void Cleanup()
    {
        CustomLevel.Clear();
        EditorSession.New();
    }

    /// <summary>
    /// The world's origin is the middle of the 720 × 1280 design area at 100 pixels per unit, and y
    /// is flipped because design y grows downwards. So (-2.4, 3.4) becomes (120, 300).
    /// </summary>
    private static Vector2 Design(Vector3 world) => new((world.X * 100f) + 360f, 640f - (world.Y * 100f));

    // Down at the first point, moves through the others in small steps, up at the last.
    private void Stroke(params Vector2[] points)
    {
        Queue(new InputEvent(0, InputKind.Down, points[0].X, points[0].Y));
        Step();
        for (var i = 1; i < points.Length; i++)
        {
            // Eight moves per segment, one frame each. k starts at 1 because the pointer is
            // already at the segment's start, and k = 8 lands exactly on its end.
            for (var k = 1; k <= 8; k++)
            {
                var p = Vector2.Lerp(points[i - 1], points[i], k / 8f);
                Queue(new InputEvent(0, InputKind.Move, p.X, p.Y));
                Step();
            }
        }

        Queue(new InputEvent(0, InputKind.Up, points[^1].X, points[^1].Y));
        Step();
    }

    /// <summary>
    /// What lies under the first point decides whether this moves something or draws.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to) => Stroke(from, to);
}
