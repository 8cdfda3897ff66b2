
namespace Rollburst.Play;

/// <summary>
/// The dialogs that play opens and reads: whether one covers the scene, the pause menu, the level-complete
/// dialog and a dialog standing over the map. The interface's dialog manager registers while it lives.
/// </summary>
public interface IPlayDialogs
{
    /// <summary>The level-complete dialog's button that goes on from the result.</summary>
    const string NEXT_NAME = "Complete.next";

    /// <summary>The scene's dialog manager, or null when there is none.</summary>
    static IPlayDialogs? current;

    /// <summary>True while any dialog is open.</summary>
    bool IsAnyShowing { get; }

    /// <summary>The level-complete dialog while it is the current dialog, else null.</summary>
    object? CurrentComplete { get; }

    /// <summary>Whether the current level-complete dialog has settled: shown, at rest, its stars and score counted.</summary>
    bool IsCompleteSettled { get; }

    /// <summary>What a player taps to go on from the map: the close button of a dialog shown over it, else the current level's button.</summary>
    string MapTapName { get; }

    /// <summary>Opens the pause menu in place of any dialog showing.</summary>
    void ShowPause();

    /// <summary>Makes <paramref name="back"/> what the back key does while no dialog is open.</summary>
    void SetBackWithoutDialog(Action back);

    /// <summary>Fills the level-complete dialog with the level's result and opens it in place of any dialog showing; nothing when the scene has none.</summary>
    void ShowComplete(int level, bool isWin, int stars, int score, int coins);
}
