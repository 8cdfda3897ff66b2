using Rollburst.Engine.Objects;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI;

/// <summary>
/// The interface every scene gets on top of its own objects: the dialog manager with every dialog template, the
/// dark overlay behind dialogs, the toast, and the lookup that lets a script tap a button by its name. Built
/// after each scene's own objects.
/// </summary>
internal static class SceneUi
{
    /// <summary>Sorting order of the toast's canvas: above the dialogs.</summary>
    public const int ToastOrder = 200;

    public static void Build()
    {
        EngineInput.TapTargetLocator = static name => MyButton.LocateCentre(name) ?? NamedElement.LocateCentre(name);
        var controller = new GameObject("DialogController").AddComponent<DialogController>();
        controller.baseDialogs = DialogTemplates.All();
        DialogOverlay.Create();
        Toast.Create(ToastOrder);
    }
}
