namespace Rollburst.Util.Hooks;

/// <summary>Whether a dialog covers the scene; the interface's dialog manager registers while it lives.</summary>
public interface IDialogState
{
    /// <summary>The scene's dialog manager, or null when there is none.</summary>
    static IDialogState? current;

    /// <summary>True while any dialog is open.</summary>
    bool IsAnyShowing { get; }
}
