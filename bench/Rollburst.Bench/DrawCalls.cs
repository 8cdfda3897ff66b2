/*
 * Captures the draw calls the engine's renderer reports for a frame and issues the same calls
 * again straight to raylib, as the bare loop that the engine is measured against. Each recording
 * method appends one tagged record to a single list, so list order is draw order, and strip points
 * and text codepoints go into two shared side lists. Replay walks the records and changes none of
 * them, so it can run once per benchmark invocation, between BeginDrawing and EndDrawing. Nothing
 * empties the lists: recording a second frame into the same instance would append to the first.
 * Textures and fonts are kept as raylib handles, so they must stay loaded while replaying.
 */
using System.Numerics;
using Raylib_cs;
using Rollburst.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Rollburst.Bench;

/// <summary>The raylib calls of one recorded frame, kept with their arguments and replayed through raylib alone.</summary>
internal sealed unsafe class DrawCalls : IDrawCallRecorder
{
    private readonly List<Call> _calls = [];
    /// <summary>
    /// Points of all strips end to end; strips of 4 and then 6 points get First 0, Count 4 and
    /// First 4, Count 6.
    /// </summary>
    private readonly List<Vector2> _points = [];
    private readonly List<int> _codepoints = [];

    private enum Kind
    {
        Clear,
        Quad,
        Rectangle,
        Circle,
        Strip,
        Sector,
        Text,
        Scissor,
        EndScissor,
    }

    public string Summary => $"{_calls.Count} raylib calls per frame, {_calls.Count(c => c.Kind == Kind.Quad)} of them textured quads";

    /// <summary>
    /// Records a background clear; it does not empty the recording.
    /// </summary>
    public void Clear(Color color) => _calls.Add(new Call { Kind = Kind.Clear, Color = color });

    public void Quad(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint) =>
        _calls.Add(new Call { Kind = Kind.Quad, Texture = texture, Source = source, Destination = destination, Origin = origin, Rotation = rotation, Color = tint });

    public void Rectangle(Rectangle rectangle, Vector2 origin, float rotation, Color color) =>
        _calls.Add(new Call { Kind = Kind.Rectangle, Destination = rectangle, Origin = origin, Rotation = rotation, Color = color });

    public void Circle(Vector2 centre, float radius, Color color) =>
        _calls.Add(new Call { Kind = Kind.Circle, Origin = centre, Rotation = radius, Color = color });

    public void Strip(ReadOnlySpan<Vector2> points, Color color)
    {
        // First is the list's length before the points go in, so the record must be made ahead of
        // AddRange. The points are copied because a span cannot be kept in a field.
        _calls.Add(new Call { Kind = Kind.Strip, First = _points.Count, Count = points.Length, Color = color });
        _points.AddRange(points);
    }

    /// <summary>
    /// The start and end angles travel in Source.X and Source.Y, the radius in Rotation.
    /// </summary>
    public void Sector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color color) =>
        _calls.Add(new Call { Kind = Kind.Sector, Origin = centre, Rotation = radius, Source = new Rectangle(startAngle, endAngle, 0, 0), Count = segments, Color = color });

    public void Text(Font font, ReadOnlySpan<int> codepoints, Vector2 position, float size, float spacing, Color color)
    {
        _calls.Add(new Call { Kind = Kind.Text, Font = font, First = _codepoints.Count, Count = codepoints.Length, Origin = position, Rotation = size, Spacing = spacing, Color = color });
        _codepoints.AddRange(codepoints);
    }

    public void Scissor(int x, int y, int width, int height) =>
        _calls.Add(new Call { Kind = Kind.Scissor, Destination = new Rectangle(x, y, width, height) });

    public void EndScissor() => _calls.Add(new Call { Kind = Kind.EndScissor });

    public void Replay()
    {
        // These spans look straight into the lists' storage, so nothing may be added to the lists
        // while the replay runs.
        var points = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        var codepoints = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_codepoints);
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls))
        {
            switch (c.Kind)
            {
                case Kind.Clear:
                    ClearBackground(c.Color);
                    break;
                case Kind.Quad:
                    DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Rotation, c.Color);
                    break;
                case Kind.Rectangle:
                    DrawRectanglePro(c.Destination, c.Origin, c.Rotation, c.Color);
                    break;
                case Kind.Circle:
                    DrawCircleV(c.Origin, c.Rotation, c.Color);
                    break;
                case Kind.Strip:
                    // rlgl batches vertices and culling applies when a batch is drawn, so the
                    // batch is flushed before each switch: here, to keep earlier shapes out of the
                    // unculled state, and after the strip, so it is drawn before culling returns.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    fixed (Vector2* strip = points.Slice(c.First, c.Count))
                    {
                        DrawTriangleStrip(strip, c.Count, c.Color);
                    }

                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case Kind.Sector:
                    DrawCircleSector(c.Origin, c.Rotation, c.Source.X, c.Source.Y, c.Count, c.Color);
                    break;
                case Kind.Text:
                    fixed (int* text = codepoints.Slice(c.First, c.Count))
                    {
                        DrawTextCodepoints(c.Font, text, c.Count, c.Origin, c.Rotation, c.Spacing, c.Color);
                    }

                    break;
                case Kind.Scissor:
                    BeginScissorMode((int)c.Destination.X, (int)c.Destination.Y, (int)c.Destination.Width, (int)c.Destination.Height);
                    break;
                case Kind.EndScissor:
                    EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// One shape for every kind, with fields reused: Rotation is also a circle's or sector's radius
    /// and a text's size, and Count is points, codepoints or a sector's segments. A new kind must
    /// be packed and unpacked alike in its recording method and in Replay.
    /// </summary>
    private struct Call
    {
        public Kind Kind;
        public Texture2D Texture;
        public Font Font;
        public Rectangle Source;
        public Rectangle Destination;
        public Vector2 Origin;
        public float Rotation;
        public float Spacing;
        public int First;
        public int Count;
        public Color Color;
    }
}
