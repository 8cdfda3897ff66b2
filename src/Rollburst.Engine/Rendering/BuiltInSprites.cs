using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>Generated sprites the renderers share; each is made on first use.</summary>
public static class BuiltInSprites
{
    private static Sprite? _sphere;
    private static Sprite? _disc;
    private static Sprite? _softDot;
    private static Sprite? _highlight;
    private static Sprite? _shadow;
    private static Sprite? _panel;

    /// <summary>A white shaded sphere, 128 pixels, to be tinted.</summary>
    public static Sprite Sphere => _sphere ??= Sprite.Create(PictureGenerator.Sphere(128), 128f, name: "sphere");

    /// <summary>A white disc with a smooth edge, 64 pixels.</summary>
    public static Sprite Disc => _disc ??= Sprite.Create(PictureGenerator.Disc(64, Color.White, 0.15f), 64f, name: "disc");

    /// <summary>A white spot fading out from its centre, 64 pixels (particles).</summary>
    public static Sprite SoftDot => _softDot ??= Sprite.Create(PictureGenerator.Glow(64, Color.White), 64f, name: "soft-dot");

    /// <summary>The highlight drawn on balls.</summary>
    public static Sprite Highlight => _highlight ??= Sprite.Create(PictureGenerator.Glow(64, Color.White), 64f, name: "highlight");

    /// <summary>A black disc with a wide soft edge, 64 pixels (shadows).</summary>
    public static Sprite Shadow => _shadow ??= Sprite.Create(PictureGenerator.Disc(64, Color.White, 0.7f), 64f, name: "shadow");

    /// <summary>A white rounded box with a 16-pixel nine-slice border, for UI panels and buttons.</summary>
    public static Sprite Panel => _panel ??= Sprite.Create(
        PictureGenerator.RoundedRect(48, 48, 14f, Color.White, new Color(215, 215, 215)),
        border: new Vector4(16f),
        name: "panel");
}
