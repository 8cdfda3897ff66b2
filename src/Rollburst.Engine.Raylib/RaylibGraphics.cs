/*
 * Turns the engine's drawing calls into immediate raylib calls, so it must run on the thread that
 * owns the open window's graphics context. Sprite calls go through TextureOf, which finds the
 * texture of the sprite or of the sheet it is cut from, loading it on first use, and gives the
 * offset and scale that map sprite pixels to texture pixels. Clips form a stack whose top is the
 * scissor in force. After drawing, the methods pass the same arguments to the recorder when one is
 * set, so a changed raylib call needs its recorder call changed too.
 */
using System.Numerics;
using Raylib_cs;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Rollburst.Engine.Raylib;

/// <summary>Draws the engine's primitives with Raylib; sprites become textures on first use and stay cached.</summary>
internal sealed unsafe class RaylibGraphics : IGraphics, IDisposable
{
    /// <summary>
    /// Keyed by object identity and by the owning sheet, so sprites cut from one sheet share one
    /// texture.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each entry is already intersected with those below it, so the last one alone is the
    /// effective clip.
    /// </summary>
    private readonly List<Rect> _clips = [];
    private readonly RaylibFont _font;
    private Texture2D? _missing;
    /// <summary>
    /// Scratch vertices reused between polylines; it only grows, which keeps drawing free of
    /// allocation once it is large enough.
    /// </summary>
    private Vector2[] _strip = new Vector2[256];

    private readonly Sprite? _sharedSheet;

    private IDrawCallRecorder? _recorder;

    /// <summary>
    /// Tries to put the built-in sheet into the font's texture, so interface images and text draw
    /// without a texture switch. When the font declines, nothing is cached here and the sheet loads
    /// later like any other sprite.
    /// </summary>
    public RaylibGraphics(RaylibFont font)
    {
        _font = font;
        var sheet = BuiltInSprites.Sheet;
        if (font.MergeSheet(sheet.Picture!) is { } shared)
        {
            _textures[sheet] = shared;
            _sharedSheet = sheet;
        }
    }

    /// <summary>Set by the draw benchmark to see the raylib calls of a frame; null otherwise.</summary>
    internal IDrawCallRecorder? Recorder
    {
        get => _recorder;
        // The font makes its own raylib text calls, so it has to receive the same recorder or text
        // would be absent from a recording.
        set => _recorder = _font.Recorder = value;
    }

    public void Clear(Color color)
    {
        ClearBackground(ToRaylib(color));
        _recorder?.Clear(ToRaylib(color));
    }

    /// <summary>
    /// The pivot is a fraction of the size and lands on position, which is also the centre of
    /// rotation (in degrees). With pivot (0.5, 0.5) and size 40 by 20 the origin is (20, 10), so
    /// the sprite is centred on position.
    /// </summary>
    public void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
    {
        var texture = TextureOf(sprite, out var sx, out var sy, out var offset);
        var src = new Rectangle((offset.X + source.X) * sx, (offset.Y + source.Y) * sy, source.Width * sx, source.Height * sy);
        DrawTexturePro(texture, src, new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(tint));
        _recorder?.Quad(texture, src, new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(tint));
    }

    /// <summary>
    /// Draws a nine-slice: corners keep their proportions, edges stretch along one axis and the
    /// middle along both. In the border, X is left, Z right, W top and Y bottom, as the arrays
    /// below show with y running down.
    /// </summary>
    public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
    {
        var texture = TextureOf(sprite, out var sx, out var sy, out var offset);
        var color = ToRaylib(tint);
        var b = sprite.Border;

        // Source columns and rows (sprite pixels) and destination columns and rows (screen pixels); the border
        // shrinks evenly when the destination is smaller than both borders together.
        var fit = MathF.Min(1f, MathF.Min(destination.Width / MathF.Max(1e-3f, (b.X + b.Z) * borderScale), destination.Height / MathF.Max(1e-3f, (b.Y + b.W) * borderScale)));
        // With left and right borders of 10, a borderScale of 2 and a destination 30 wide, the
        // borders want 40, so fit is 0.75 and scale 1.5. Each border is then 15 wide and the
        // middle column is empty. The 1e-3 floor above avoids dividing by zero for a sprite
        // without borders.
        var scale = borderScale * fit;
        Span<float> srcX = [0f, b.X, sprite.Width - b.Z, sprite.Width];
        Span<float> srcY = [0f, b.W, sprite.Height - b.Y, sprite.Height];
        Span<float> dstX = [destination.X, destination.X + (b.X * scale), destination.X + destination.Width - (b.Z * scale), destination.X + destination.Width];
        Span<float> dstY = [destination.Y, destination.Y + (b.W * scale), destination.Y + destination.Height - (b.Y * scale), destination.Y + destination.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dstX[col + 1] - dstX[col];
                var dh = dstY[row + 1] - dstY[row];
                // Cells squeezed to nothing, or belonging to a zero border, are skipped.
                if (dw <= 0f || dh <= 0f)
                {
                    continue;
                }

                var src = new Rectangle((offset.X + srcX[col]) * sx, (offset.Y + srcY[row]) * sy, (srcX[col + 1] - srcX[col]) * sx, (srcY[row + 1] - srcY[row]) * sy);
                DrawTexturePro(texture, src, new Rectangle(dstX[col], dstY[row], dw, dh), Vector2.Zero, 0f, color);
                _recorder?.Quad(texture, src, new Rectangle(dstX[col], dstY[row], dw, dh), Vector2.Zero, 0f, color);
            }
        }
    }

    public void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
    {
        DrawRectanglePro(new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(color));
        _recorder?.Rectangle(new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(color));
    }

    // One triangle strip with mitred joins and half-disc caps, so a translucent line covers each pixel once.
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        var c = ToRaylib(color);
        var half = thickness / 2f;
        // A single point has no direction to build a strip from, so it becomes a disc; an empty
        // span draws nothing.
        if (points.Length == 1)
        {
            DrawCircleV(points[0], half, c);
            _recorder?.Circle(points[0], half, c);
        }

        if (points.Length < 2)
        {
            return;
        }

        // Two points cannot enclose anything; closing them would only run the line back over
        // itself.
        closed &= points.Length > 2;
        var count = points.Length;
        // Two vertices per point, plus one more pair to repeat the start of a closed line.
        var needed = (count + 1) * 2;
        if (_strip.Length < needed)
        {
            _strip = new Vector2[needed];
        }

        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            var hasPrevious = i > 0 || closed;
            var hasNext = i < count - 1 || closed;
            var inDir = hasPrevious ? Direction(points[(i - 1 + count) % count], p) : Vector2.Zero;
            var outDir = hasNext ? Direction(p, points[(i + 1) % count]) : Vector2.Zero;
            var tangent = inDir + outDir;
            // The sum vanishes when the line doubles straight back or both neighbours coincide
            // with the point; the outgoing direction, or else the incoming one, then stands in.
            tangent = tangent.LengthSquared() > 1e-8f ? Vector2.Normalize(tangent) : (outDir != Vector2.Zero ? outDir : inDir);
            var normal = new Vector2(-tangent.Y, tangent.X);
            var along = outDir != Vector2.Zero ? outDir : inDir;
            var cos = MathF.Abs(Vector2.Dot(normal, new Vector2(-along.Y, along.X)));
            // A mitre must be longer than half the thickness by 1/cos of half the turn: for a
            // right angle and half 4, cos is 0.707 and the length 5.66. The 0.5 floor stops sharp
            // turns from growing spikes, capping the length at twice half.
            var length = half / MathF.Max(cos, 0.5f);
            _strip[2 * i] = p + (normal * length);
            _strip[(2 * i) + 1] = p - (normal * length);
        }

        var used = count * 2;
        if (closed)
        {
            _strip[used] = _strip[0];
            _strip[used + 1] = _strip[1];
            used += 2;
        }

        // Culling is read when the batch is sent, not when shapes are queued, so earlier shapes
        // are flushed under the old state first. It goes off because the strip's winding depends
        // on which way the line runs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        fixed (Vector2* strip = _strip)
        {
            DrawTriangleStrip(strip, used, c);
        }

        // The span views the reused buffer, which the next polyline overwrites, so a recorder must
        // copy the points it keeps.
        _recorder?.Strip(_strip.AsSpan(0, used), c);

        if (!closed)
        {
            var start = Direction(points[0], points[1]);
            var end = Direction(points[^2], points[^1]);
            var a = MathF.Atan2(start.Y, start.X) * (180f / MathF.PI);
            var b = MathF.Atan2(end.Y, end.X) * (180f / MathF.PI);
            var segments = Math.Clamp((int)(half / 2f), 6, 24);
            // Each cap is the half-disc facing away from the line. For a line running right a and
            // b are 0, so the start cap spans 90 to 270 degrees and the end cap -90 to 90, meeting
            // the strip without overlapping it.
            DrawCircleSector(points[0], half, a + 90f, a + 270f, segments, c);
            DrawCircleSector(points[^1], half, b - 90f, b + 90f, segments, c);
            _recorder?.Sector(points[0], half, a + 90f, a + 270f, segments, c);
            _recorder?.Sector(points[^1], half, b - 90f, b + 90f, segments, c);
        }

        // Flushes the strip and caps while culling is still off; restoring it first could make
        // them vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => _font.Draw(text, position, fontSize, color);

    public void PushClip(Rect area)
    {
        // Intersecting with the current clip means a nested area can only narrow what is visible,
        // never widen it.
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(area) : area;
        _clips.Add(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        // Raylib has one scissor rather than a stack, and ending it removes clipping altogether,
        // so the enclosing clip must be set again below. An unmatched pop does nothing.
        EndScissorMode();
        _recorder?.EndScissor();
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
    }

    // The texture a sprite draws from, made on first use; the draw benchmark samples it straight through Raylib.

    public void Dispose()
    {
        foreach (var (sprite, texture) in _textures)
        {
            // The shared sheet belongs to the font, which unloads it.
            if (sprite != _sharedSheet)
            {
                UnloadTexture(texture);
            }
        }

        _textures.Clear();
        if (_missing is { } missing)
        {
            UnloadTexture(missing);
        }
    }

    private static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Returns a unit vector, or zero for points closer than about 0.0001, where normalising would
    /// give NaN or noise. Callers test for that zero.
    /// </summary>
    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>
    /// Raylib takes whole pixels: the corner rounds down and the size rounds up, so x 10.5 and
    /// width 20.2 become 10 and 21.
    /// </summary>
    private void Scissor(Rect r)
    {
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        _recorder?.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Callers add the offset to their source rectangle and then multiply by the scale. A sprite
    /// 100 wide whose texture is 200 wide gets scaleX 2.
    /// </summary>
    private Texture2D TextureOf(Sprite sprite, out float scaleX, out float scaleY, out Vector2 offset)
    {
        offset = sprite.SheetOffset;
        var owner = sprite.Sheet ?? sprite;
        if (!_textures.TryGetValue(owner, out var texture))
        {
            texture = Load(owner);
            _textures[owner] = texture;
        }

        // The shared texture holds the glyphs below the sheet, so its size says nothing about the
        // sheet's scale; the sheet sits at the top, pixel for pixel, hence a scale of 1.
        var shared = owner == _sharedSheet;
        scaleX = !shared && owner.Width > 0 ? texture.Width / (float)owner.Width : 1f;
        scaleY = !shared && owner.Height > 0 ? texture.Height / (float)owner.Height : 1f;
        return texture;
    }

    private Texture2D Load(Sprite sprite)
    {
        Texture2D texture;
        if (sprite.Picture is { } picture)
        {
            // Mipmaps made on a worker while the scene was painted are uploaded as they are; a picture made
            // without them (a small interface picture) gets its chain here, on the CPU, never from the GL driver.
            if (picture.TakeMips() is not { } mips)
            {
                picture.PrepareMips();
                mips = picture.TakeMips()!;
            }

            // The pixels are managed memory, pinned only while raylib uploads them, so the image
            // must not be passed to UnloadImage. The cast-free pointer relies on Color being four
            // bytes in R, G, B, A order.
            fixed (Color* pixels = mips.Pixels)
            {
                texture = LoadTextureFromImage(new Image
                {
                    Data = pixels,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = mips.Levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        else
        {
            // Every sprite is painted by the game or cut from a sheet; one with neither has nothing to show.
            Log.Warn($"sprite '{sprite.Name}': no picture, drawing a plain box");
            return Missing();
        }

        // Trilinear filtering blends between mip levels, which is why the whole chain is uploaded.
        SetTextureFilter(texture, TextureFilter.Trilinear);

        // Sprites are never tiled by wrapping; clamping keeps filtering at one edge from picking up the opposite edge.
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private Texture2D Missing()
    {
        if (_missing is null)
        {
            var image = GenImageColor(4, 4, new RlColor(255, 255, 255, 255));
            _missing = LoadTextureFromImage(image);
            UnloadImage(image);
        }

        return _missing.Value;
    }
}
