using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;
using Rollburst.Progress;
using Rollburst.UI.Dialogs;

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

    public static void Build(string dir)
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        Application.PersistentDataPath = dir;
        CPrefs.Reload();
        PlayScene.ResetSharedState();
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "Level_1.json"), Level);
        Resources.Mount("levels", levels);
        LevelController.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        Engine.Scenes.SceneManager.LoadImmediately(GameScenes.Play);
        EngineLoop.Step();

        foreach (var track in MainController.instance!.sphereControllers)
        {
            var w = track.waypoints;
            for (var k = 0; k < BallsPerTrack; k++)
            {
                var s = track.Spawn(isLeader: k == 0, k == BallsPerTrack - 1 ? Sphere.Type.Pusher : (Sphere.Type)(k / 2 % 5));
                var index = 0;
                s.Transform.Position = Paths.GetPosition(w, w[0], 0, 1, 32f - (k * 2f * Sphere.RADIUS), ref index)!.Value;
                s.pathIndex = index;
            }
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

    public static void Cleanup(string dir)
    {
        Resources.ClearMounts();
        CPrefs.Reload();
        Directory.Delete(dir, recursive: true);
    }
}
