/*
 * Implements every drawing call as an empty body, so a frame drawn through it costs only what the
 * caller spends preparing its calls.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Bench;

/// <summary>A drawing surface that draws nothing, to measure the engine's side of a frame alone.</summary>
internal sealed class NullGraphics : IGraphics
{
    /// <summary>
    /// One instance can serve all callers, because the class holds no state.
    /// </summary>
    public static readonly NullGraphics Instance = new();

    public void Clear(Color color)
    {
    }

    public void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
    {
    }

    public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
    {
    }

    public void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
    {
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
    }

    public void PushClip(Rect area)
    {
    }

    /// <summary>
    /// Keeps no clip depth, so a pop without a matching push passes unnoticed here.
    /// </summary>
    public void PopClip()
    {
    }
}
