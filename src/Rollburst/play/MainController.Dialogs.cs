using Rollburst.Play.Level.Files;

namespace Rollburst.Play;

/// <summary>The play scene's dialogs: the pause menu on the back key and the level-complete dialog at the end.</summary>
internal sealed partial class MainController
{
    /// <summary>Coins a won level grants for each star reached; a win with no star still grants one.</summary>
    public const int COINS_PER_STAR = 1;

    /// <summary>Coins the level granted when it was won, 0 until then.</summary>
    public int wonCoins;

    /// <summary>The coins a win with <paramref name="stars"/> stars grants.</summary>
    public static int WinReward(int stars) => Math.Max(1, stars * COINS_PER_STAR);

    /// <summary>Opens the pause menu while the level is being played.</summary>
    public void OpenPause()
    {
        if (status == Status.Playing)
        {
            IPlayDialogs.current?.ShowPause();
        }
    }

    private void HookBackKey()
    {
        // A level tried from the editor goes straight back to it on Escape.
        IPlayDialogs.current?.SetBackWithoutDialog(CustomLevel.FromEditor ? BackToEditor : OpenPause);
    }

    private void ShowCompleteDialog(int stars, int points) =>
        IPlayDialogs.current?.ShowComplete(level, isWin, isWin ? stars : 0, points, wonCoins);
}
