using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Util;

namespace Rollburst.Play.Replay;

/// <summary>
/// One control of a watched replay (pause, ×2, ×4, leave), listed in the dump and tapped by name like a button.
/// It takes no part in the game's pointer handling: the replayed input passes through it, and the replay bar
/// hears the player's own presses on it.
/// </summary>
internal sealed class ReplayControl : NamedElement
{
    public string uiName = "";

    public Action? onPress;

    public override string UiName => uiName;

    public override bool IsReachable() => ReplaySession.IsWatching && IsActiveAndEnabled;

    public override Rect DesignRect()
    {
        var screen = UiObjects.RectOf(GameObject).ScreenRect();
        return Rect.FromMinMax(Screen.ScreenToDesign(screen.Min), Screen.ScreenToDesign(screen.Max));
    }
}
