using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Score;
using Rollburst.Progress;

namespace Rollburst.Tests.Play;

/// <summary>Base of tests that run the real play scene of a level.</summary>
public abstract class PlaySceneTest : GameTest
{
    protected PlaySceneTest() => GameScenes.RegisterAll();

    internal static MainController Main => MainController.instance!;

    internal static ScoreNumber Score => ScoreNumber.instance!;

    protected override void Cleanup() => RunStats.Reset();

    protected static void StartLevel(int level)
    {
        LevelController.SetCurrentLevel(level);
        SceneManager.LoadImmediately(GameScenes.Play);
        Step(1);
    }

    /// <summary>A run of <paramref name="count"/> balls in a row whose middle ball is at <paramref name="middle"/>.</summary>
    internal static List<Sphere> Run(int count, Vector3 middle)
    {
        var balls = new List<Sphere>();
        for (var i = 0; i < count; i++)
        {
            var o = new GameObject("Exploded");
            o.Transform.Position = middle + new Vector3((i - (count / 2)) * 0.52f, 0f, 0f);
            balls.Add(o.AddComponent<Sphere>());
        }

        return balls;
    }

    /// <summary>Explodes <paramref name="balls"/> as matching does: they leave at once, the compliment follows.</summary>
    internal static void Explode(List<Sphere> balls)
    {
        Main.GiveCompliment(balls);
        foreach (var b in balls)
        {
            GameObject.DestroyImmediate(b.GameObject);
        }
    }
}
