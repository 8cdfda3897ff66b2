/*
 * Stands in for a real drawing surface in tests: each IGraphics call becomes one Drawn record,
 * appended to Calls in the order it arrived. Different calls share the same record shape, so the
 * meaning of TopLeft and Size depends on Kind. Clips are recorded but not applied to later calls.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests;

/// <summary>A drawing surface that remembers what was drawn, in order.</summary>
internal sealed class RecordingGraphics : IGraphics
{
    public List<Drawn> Calls { get; } = [];

    public void Clear(Color color) => Calls.Add(new Drawn("clear", null, default, default, color, 0f));

    /// <summary>
    /// Turns the pivot position into a corner: position (360, 640), size 100 × 100 and pivot (0.5,
    /// 0.5) give (310, 590). The rotation is only noted and does not move the corner; the source
    /// rectangle is not kept.
    /// </summary>
    public void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
        Calls.Add(new Drawn("sprite", sprite, position - (pivot * size), size, tint, rotation));

    public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale) =>
        Calls.Add(new Drawn("sliced", sprite, destination.Min, destination.Size, tint, 0f));

    public void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color) =>
        Calls.Add(new Drawn("rect", null, position - (pivot * size), size, color, rotation));

    /// <summary>
    /// For a line, TopLeft holds the first point (zero if there are none) and Size holds thickness
    /// and point count, so three points drawn 50 thick give (50, 3). The closed flag is not kept.
    /// </summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed) =>
        Calls.Add(new Drawn("line", null, points.IsEmpty ? default : points[0], new Vector2(thickness, points.Length), color, 0f));

    /// <summary>
    /// The span is valid only during the call, so the text is copied into a string.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) =>
        Calls.Add(new Drawn("text", null, position, new Vector2(fontSize), color, 0f, text.ToString()));

    public void PushClip(Rect area) => Calls.Add(new Drawn("clip", null, area.Min, area.Size, default, 0f));

    public void PopClip() => Calls.Add(new Drawn("unclip", null, default, default, default, 0f));

    /// <summary>One call: the top-left corner of what was drawn (for sprites and boxes), its size and colour.</summary>
    internal readonly record struct Drawn(string Kind, Sprite? Sprite, Vector2 TopLeft, Vector2 Size, Color Color, float Rotation, string? Text = null);
}
