using Rollburst.Engine.Hosting;
using Rollburst.Play;
using Rollburst.UI.Dialogs;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>
/// The play scene as the draw benchmark shows it: two tracks of 60 balls each, the score bar and the booster
/// row, and the pause dialog open over them (so nothing moves between frames).
/// </summary>
internal static class PlayDrawScene
{
    private const int BallsPerTrack = 60;

    private const string Level = """
        {
          "speed": 0.05,
          "numPaths": 2,
          "attacks": [{ "listBalls": "1", "delay": 600 }],
          "quad": "Lagoon",
          "paths": [
            [[-0.3, 5.8], [-3.4, 5.8], [-3.4, 4.6], [-0.3, 4.6], [-0.3, 3.4], [-3.4, 3.4], [-3.4, 2.2], [-0.3, 2.2], [-0.3, 1.0], [-3.4, 1.0], [-3.4, -0.2], [-0.3, -0.2], [-0.3, -1.4], [-3.4, -1.4], [-3.4, -2.6], [-0.3, -2.6]],
            [[0.3, 5.8], [3.4, 5.8], [3.4, 4.6], [0.3, 4.6], [0.3, 3.4], [3.4, 3.4], [3.4, 2.2], [0.3, 2.2], [0.3, 1.0], [3.4, 1.0], [3.4, -0.2], [0.3, -0.2], [0.3, -1.4], [3.4, -1.4], [3.4, -2.6], [0.3, -2.6]]
          ]
        }
        """;

    /// <summary>Builds the scene in a world set up by <see cref="BenchPlay.StartWorld"/> with its data folder <paramref name="dir"/>.</summary>
    public static void Build(string dir)
    {
        BenchPlay.UseLevel(dir, Level);
        GameScenes.RegisterAll();
        Engine.Scenes.SceneManager.LoadImmediately(SceneIndex.Play);
        EngineLoop.Step();

        foreach (var track in MainController.instance!.sphereControllers)
        {
            BenchPlay.LayChain(track, BallsPerTrack, 32f);
        }

        for (var i = 0; i < 30; i++)
        {
            EngineLoop.Step();
        }

        DialogController.instance!.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);

        // Past the dialog's opening animation.
        for (var i = 0; i < 60; i++)
        {
            EngineLoop.Step();
        }
    }
}
