using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// The drawing surface a backend provides. Every coordinate is in screen pixels with y downwards; rotations
/// are degrees clockwise on screen; a pivot is a fraction of the size from the top left and is the point that
/// lands on the position. Renderers and the UI canvas convert from world space before calling it.
/// </summary>
public interface IGraphics
{
    /// <summary>Fills the whole screen with <paramref name="color"/>.</summary>
    void Clear(Color color);

    /// <summary>Draws the region <paramref name="source"/> (sprite pixels; a negative size flips) of <paramref name="sprite"/> stretched to <paramref name="size"/>.</summary>
    void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint);

    /// <summary>
    /// Draws <paramref name="sprite"/> as nine slices filling <paramref name="destination"/>; its
    /// <see cref="Sprite.Border"/> is drawn <paramref name="borderScale"/> screen pixels per sprite pixel.
    /// </summary>
    void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale);

    /// <summary>Fills a rectangle of <paramref name="size"/> placed like a sprite.</summary>
    void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color);

    /// <summary>Draws a thick line through <paramref name="points"/> with round joins and ends.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed);

    /// <summary>Draws one line of text with its top left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    /// <summary>Limits drawing to <paramref name="area"/> (intersected with the current limit) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect area);

    /// <summary>Restores the clip area that was in force before the last <see cref="PushClip"/>.</summary>
    void PopClip();
}
