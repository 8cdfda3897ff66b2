using System.Numerics;
using Raylib_cs;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Receives every raylib drawing call the backend makes while it is installed, with the arguments it made it
/// with, so that the draw benchmark can replay one frame's calls through raylib alone and compare.
/// </summary>
internal interface IDrawCallRecorder
{
    void Clear(Color color);

    void Quad(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint);

    void Rectangle(Rectangle rectangle, Vector2 origin, float rotation, Color color);

    void Circle(Vector2 centre, float radius, Color color);

    /// <summary>A triangle strip, drawn between flushes of the batch with back-face culling off.</summary>
    void Strip(ReadOnlySpan<Vector2> points, Color color);

    void Sector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color color);

    void Text(Font font, ReadOnlySpan<int> codepoints, Vector2 position, float size, float spacing, Color color);

    void Scissor(int x, int y, int width, int height);

    void EndScissor();
}
