using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Tests.UI.Layout;

/// <summary>The window shapes players open the game in, and an element's place in design pixels.</summary>
internal static class WindowSizes
{
    /// <summary>Tall, the design's own, wide, and wide at full HD.</summary>
    public static readonly (int Width, int Height)[] All = [(540, 960), (720, 1280), (1280, 720), (1920, 1080)];

    public static TheoryData<int, int> Data()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in All)
        {
            data.Add(w, h);
        }

        return data;
    }

    /// <summary>The element's rectangle in design pixels (720×1280, top-left origin), as the dump's "ui" list gives it.</summary>
    public static Rect Design(RectTransform rect)
    {
        var screen = rect.ScreenRect();
        return Rect.FromMinMax(Screen.ScreenToDesign(screen.Min), Screen.ScreenToDesign(screen.Max));
    }

    /// <summary>The whole window in design pixels: the design area and what a wider or taller window adds round it.</summary>
    public static Rect Window() => Rect.FromMinMax(Screen.ScreenToDesign(Vector2.Zero), Screen.ScreenToDesign(new Vector2(Screen.Width, Screen.Height)));

    public static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    public static bool Inside(Rect inner, Rect outer, float margin = 0f) =>
        inner.X >= outer.X + margin && inner.Y >= outer.Y + margin && inner.Max.X <= outer.Max.X - margin && inner.Max.Y <= outer.Max.Y - margin;
}
