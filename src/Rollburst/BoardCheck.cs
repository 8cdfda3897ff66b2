using System.Globalization;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Hud;
using Rollburst.Progress;
using Rollburst.Util;

namespace Rollburst;

/// <summary>
/// The --check-board run: each level's play scene is built headless and measured at every window size a level
/// must suit; every track, ball or hole that lies under the top bar, a booster button or the coin counter is
/// printed, and a level record the game refuses is printed with its reason.
/// </summary>
internal static class BoardCheck
{
    /// <summary>Checks <paramref name="levels"/> in turn; 0 when nothing is covered, else 1.</summary>
    public static int Run(IReadOnlyList<int> levels, TextWriter output)
    {
        var bad = 0;
        var found = new List<CoveredTrack>();
        foreach (var level in levels)
        {
            LevelController.SetCurrentLevel(level);
            SceneManager.LoadImmediately(SceneIndex.Play);
            EngineLoop.Step();
            var name = "Level_" + level.ToString(CultureInfo.InvariantCulture);
            if (MainController.instance is not { loadError: null })
            {
                output.WriteLine($"{name}: refused: {MainController.instance?.loadError ?? "no play scene"}");
                bad++;
                continue;
            }

            found.Clear();
            BoardCoverage.FindCoveredAtEverySize(BoardCoverage.SceneTracks(), found);

            // One line for each track and element, with the window sizes where it is so.
            foreach (var g in found.GroupBy(f => (f.Track, f.Cover)))
            {
                var first = g.First();
                output.WriteLine($"{name}: track {first.Track} {first.Where} lies under {first.Cover} at {string.Join(", ", g.Select(f => f.Size))}");
                bad++;
            }
        }

        var sizes = string.Join(", ", BoardCoverage.WindowSizes.Select(s => $"{s.Width}x{s.Height}"));
        output.WriteLine($"board check: {levels.Count} levels at {sizes}: {bad} problems");
        return bad == 0 ? 0 : 1;
    }
}
