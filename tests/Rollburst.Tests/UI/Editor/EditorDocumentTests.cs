/*
 * Checks the editor's document and stroke conversion without a scene. Edits go in through Edit, or
 * through Move between BeginGesture and EndGesture, and the tests read the result from the undo
 * and redo depths and the level's JSON.
 */
using System.Numerics;
using Rollburst.UI.Editor;

namespace Rollburst.Tests.UI.Editor;

public sealed class EditorDocumentTests
{
    [Fact]
    public void A_drag_is_one_step_and_a_change_that_changes_nothing_is_none()
    {
        var doc = new EditorDocument(EditorDocument.NewLevel(), "x");
        doc.Edit(static l => l.paths.Add([new Vector3(-1, 1, 0), new Vector3(1, 1, 0)]));
        var before = doc.Json;

        // All 30 moves up to EndGesture must make one undo step.
        doc.BeginGesture();
        for (var i = 0; i < 30; i++)
        {
            doc.Move(l => l.paths[0][1] = new Vector3(1, 1 - (i * 0.01f), 0));
        }

        doc.EndGesture();
        // Must leave the level as it was: the depth of 2 counts only the added path and the drag.
        doc.Edit(static l => l.speed = 0.5f);

        Assert.Equal(2, doc.UndoDepth);
        Assert.True(doc.Undo());
        Assert.Equal(before, doc.Json);
        Assert.True(doc.Redo());
        // The last move has i = 29, so Y is 1 - 0.29 = 0.71.
        Assert.Equal(0.71f, doc.Level.paths[0][1].Y, 0.0001f);
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_the_redo_and_the_history_has_a_limit()
    {
        var doc = new EditorDocument(EditorDocument.NewLevel(), "x");
        for (var i = 0; i < EditorDocument.MaxHistory + 20; i++)
        {
            doc.Edit(l => l.score = 1000 + i);
        }

        Assert.Equal(EditorDocument.MaxHistory, doc.UndoDepth);
        doc.Undo();
        Assert.Equal(1, doc.RedoDepth);
        doc.Edit(static l => l.score = 7);
        Assert.Equal(0, doc.RedoDepth);
        Assert.False(doc.Redo());
    }

    [Fact]
    public void A_stroke_becomes_nodes_along_it_its_ends_kept()
    {
        // 101 points from x = -2 to 2, close together along nearly one full sine wave.
        var stroke = Enumerable.Range(0, 101).Select(static i => new Vector3(-2f + (i * 0.04f), 0.5f * MathF.Sin(i * 0.06f), 0f)).ToList();

        var nodes = StrokeNodes.FromStroke(stroke);

        Assert.Equal(StrokeNodes.Snap(stroke[0]), nodes[0]);
        Assert.Equal(StrokeNodes.Snap(stroke[^1]), nodes[^1]);
        Assert.InRange(nodes.Count, 6, 9);
        for (var i = 1; i < nodes.Count; i++)
        {
            Assert.InRange(Vector3.Distance(nodes[i - 1], nodes[i]), StrokeNodes.Spacing / 2f, StrokeNodes.Spacing * 1.5f);
        }
    }
}
