using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Play.Hud;

/// <summary>
/// A plain panel over the board that tells the player how the level ended (the title, the stars reached and
/// the score) and offers the next level after a win or a retry after a loss. It stands in until the
/// level-complete dialog exists, which replaces it.
/// </summary>
internal sealed class LevelResultPanel : Behaviour
{
    public const string WinTitle = "Level complete";
    public const string LossTitle = "Level failed";
    public const string NextCaption = "Next level";
    public const string RetryCaption = "Retry";

    private static readonly Color WinColor = new(255, 206, 60);
    private static readonly Color LossColor = new(255, 120, 110);

    /// <summary>The object shown and hidden; it pops in when shown.</summary>
    public GameObject? content;

    public Text? title;
    public Text? score;
    public Text? caption;

    /// <summary>The lit star pictures, one per star target, shown over their dim places.</summary>
    public GameObject?[] stars = [];

    public bool isWin;
    public int level;

    /// <summary>Shows the result of <paramref name="endedLevel"/>: <paramref name="numStars"/> stars lit and the score.</summary>
    public void Show(int endedLevel, bool won, int numStars, int points)
    {
        level = endedLevel;
        isWin = won;
        if (title is not null)
        {
            title.Content = won ? WinTitle : LossTitle;
            title.Color = won ? WinColor : LossColor;
        }

        if (score is not null)
        {
            score.Content = "Score " + points.ToString(CultureInfo.InvariantCulture);
        }

        if (caption is not null)
        {
            caption.Content = won ? NextCaption : RetryCaption;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(i < numStars);
        }

        content?.SetActive(true);
    }

    /// <summary>Starts the next level after a win (the last level is replayed when no later one exists) or the same level again.</summary>
    public void GoOn()
    {
        // A second click while the scene is about to change would load it twice.
        if (SceneManager.IsLoadPending)
        {
            return;
        }

        var next = isWin && LevelReader.Exists(level + 1) ? level + 1 : level;
        LevelController.SetCurrentLevel(next);
        SceneManager.LoadScene(GameScenes.Play);
    }
}
