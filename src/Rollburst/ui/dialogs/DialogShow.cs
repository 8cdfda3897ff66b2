
namespace Rollburst.UI.Dialogs;

/// <summary>What happens to the dialog already open when another is shown.</summary>
internal enum DialogShow
{
    /// <summary>With a dialog open, the new one is destroyed at once and nothing else happens.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The open dialog is asked to close.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The open dialog is hidden and comes back when the new one closes.</summary>
    STACK = 2,

    /// <summary>A dialog already in the stack is only made current and shown again.</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The open dialog stays visible under the new one.</summary>
    OVER_CURRENT = 4,
}
