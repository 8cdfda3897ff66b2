using Rollburst.UI.Widgets;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI;

/// <summary>
/// The interface every scene gets on top of its own objects: the toast, and the lookup that lets a script
/// tap a button by its name. Built after each scene's own objects.
/// </summary>
internal static class SceneUi
{
    /// <summary>Sorting order of the toast's canvas: above the dialogs.</summary>
    public const int ToastOrder = 200;

    public static void Build()
    {
        EngineInput.TapTargetLocator = MyButton.LocateCentre;
        Toast.Create(ToastOrder);
    }
}
