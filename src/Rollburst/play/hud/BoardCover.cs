using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Play.Hud;

/// <summary>
/// Marks an element of the play scene's interface that stands over the board (the top bar, a booster button,
/// its count badge, the coin counter): no track, ball or hole may lie under it (<see cref="BoardCoverage"/>).
/// </summary>
internal sealed class BoardCover : Behaviour
{
    /// <summary>What the check calls the element: its name in the "ui" list where it has one.</summary>
    public string label = "";

    /// <summary>The element's rectangle on the current screen, in design pixels (top-left origin).</summary>
    public Rect DesignRect()
    {
        var screen = UiObjects.RectOf(GameObject).ScreenRect();
        return Rect.FromMinMax(Screen.ScreenToDesign(screen.Min), Screen.ScreenToDesign(screen.Max));
    }

    /// <summary>Marks <paramref name="element"/> as standing over the board under <paramref name="label"/>.</summary>
    public static void Mark(RectTransform element, string label) => element.GameObject.AddComponent<BoardCover>().label = label;
}
