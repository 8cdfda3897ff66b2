/*
 * Answers that no dialog is showing, a constant that consults no state.
 */
namespace Rollburst.UI.Scenes;

internal static class SceneDialogs
{
    public static bool IsDialogShowing() => false;
}
