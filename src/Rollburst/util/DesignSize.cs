using Rollburst.Engine.Rendering;

namespace Rollburst.Util;

/// <summary>
/// The size the game's scenes are laid out in, in design pixels: a portrait phone's 720×1280. The engine scales
/// it to fit the window; scripted input, the dump's rectangles and the level editor's points use it too.
/// </summary>
internal static class DesignSize
{
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>Gives the engine the design size; whatever runs the game calls it once before the first scene.</summary>
    public static void Apply() => Screen.SetDesignSize(Width, Height);
}
