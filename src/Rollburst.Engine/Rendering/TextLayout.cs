namespace Rollburst.Engine.Rendering;

/// <summary>Helpers shared by world and UI text.</summary>
internal static class TextLayout
{
    /// <summary>Horizontal fraction (0 left … 1 right) and vertical fraction (0 top … 1 bottom) of an anchor.</summary>
    public static (float Horizontal, float Vertical) Factors(TextAnchor anchor)
    {
        var i = (int)anchor;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
