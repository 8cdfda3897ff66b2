/*
 * Loads the play scene directly and lets an AutoPlayer steer it with key events, checking each
 * frame that no pointer event slipped in. It ends at completion or after 36000 frames, ten minutes
 * at 60 a second.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>The first level, as shipped, played to a win with the keyboard alone.</summary>
public sealed class KeyboardWinTests : PlaySceneTest
{
    [Fact]
    public void Keyboard_only_play_wins_the_first_level()
    {
        // The level has to be chosen before the scene loads, and the scenes registered before one
        // is asked for.
        LevelController.SetCurrentLevel(1);
        GameScenes.RegisterAll();
        var player = new AutoPlayer(keys: true);
        Input.AddSource(player);
        SceneManager.LoadImmediately(GameScenes.Play);
        var pointerEvents = 0;
        for (var i = 0; i < 36000 && MainController.instance is not { status: MainController.Status.Completed }; i++)
        {
            Step();
            pointerEvents += Input.Events.Count(e => !InputEvent.IsKeyKind(e.Kind));
        }

        Assert.True(MainController.instance!.isWin, $"lost with {RunStats.Fallen} balls in the hole");
        Assert.Equal(0, pointerEvents);
        Assert.True(player.Shots > 10, $"{player.Shots} shots in {Rollburst.Engine.Timing.Time.FrameCount} frames");
        // The player's own count must agree with the run's statistics.
        Assert.Equal(player.Shots, RunStats.Shots);
    }
}
