/*
 * Checks the built-in player end to end by adding an AutoPlayer as an input source and stepping
 * the game until a condition holds or a frame limit runs out. Two tests build a small chain and
 * use Hold to put known balls in the cannon, so the best move is known beforehand. The other two
 * play shipped levels and then follow the scene changes, with or without the player steering
 * through the map itself.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Items;
using Rollburst.Progress;
using Rollburst.Util;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>The built-in player: it plays through the pointer only, swaps when the second ball is better, and wins.</summary>
public sealed class AutoPlayerTests : PlayTest
{
    [Fact]
    public void It_swaps_to_the_ball_that_completes_a_run_and_fires_it_through_the_pointer()
    {
        StartChainLevel();
        Section(3.5f, KindsOf("2 1 1 3 P"));
        var shooter = BallShooter.instance!;
        StepSeconds(0.5f);
        // The front ball fits nothing, while the second makes 1 1 into a run of three. One swap
        // and one shot must therefore leave 2 3 P.
        Hold(shooter, 0, T.Sphere4);
        Hold(shooter, 1, T.Sphere1);
        var player = new AutoPlayer();
        Input.AddSource(player);

        Assert.True(StepUntil(() => RunStats.Explosions == 1, 300));
        Assert.Equal(1, player.Swaps);
        Assert.Equal(1, player.Shots);
        Assert.Equal(1, shooter.shots);
        Assert.Equal(KindsOf("2 3 P"), Kinds());
    }

    [Fact]
    public void With_no_run_to_make_it_fires_at_a_rain_item_rather_than_into_the_chain()
    {
        StartChainLevel();
        Section(3.5f, KindsOf("2 3 4 5 P"));
        var shooter = BallShooter.instance!;
        StepSeconds(0.5f);
        // Neither slot holds a colour found in the chain, so swapping gains nothing and no run can
        // be made.
        Hold(shooter, 0, T.Sphere1);
        Hold(shooter, 1, T.Sphere1);
        var template = Array.Find(PlayUtils.instance!.items, t => t.Name == nameof(ItemRainBomb))!;
        var item = Rollburst.Engine.Objects.GameObject.Instantiate(template, new System.Numerics.Vector3(-2.5f, -1f, -0.3f), System.Numerics.Quaternion.Identity)
            .GetComponent<ItemRainBomb>()!;
        Input.AddSource(new AutoPlayer());

        Assert.True(StepUntil(() => item.IsTaken, 120));
        Assert.Equal(1, shooter.shots);
        // Still the five balls set up above, so the shot hit the item without joining the chain.
        Assert.Equal(5, Balls.Count);
    }

    [Fact]
    public void It_wins_the_first_level_well_within_ten_minutes_and_goes_on_from_the_complete_dialog()
    {
        Input.AddSource(new AutoPlayer());
        StartShippedLevel(1);
        // 36000 frames are ten minutes at 60 frames a second.
        Assert.True(StepUntil(() => MainController.instance is { status: MainController.Status.Completed }, 36000));
        Assert.True(MainController.instance!.isWin);
        Assert.True(RunStats.Explosions > 10);

        Assert.True(StepUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.Map, 600));
        Assert.Equal(2, LevelController.GetCurrentLevel());
    }

    [Fact]
    public void Through_the_map_it_closes_a_dialog_over_it_and_plays_the_level_after_the_one_it_won()
    {
        Input.AddSource(new AutoPlayer(throughMap: true));
        StartShippedLevel(1);
        Assert.True(StepUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.Map, 36600));
        Assert.Equal(2, LevelController.GetCurrentLevel());
        // The player has to get rid of this dialog before it can reach the map beneath it.
        Rollburst.UI.Dialogs.DialogController.instance!.ShowDialog(Rollburst.UI.Dialogs.DialogType.Settings, Rollburst.UI.Dialogs.DialogShow.REPLACE_CURRENT);

        Assert.True(StepUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.Play && MainController.instance is { level: 2 }, 600));
        Assert.True(StepUntil(() => MainController.instance is { status: MainController.Status.Completed }, 36000));
        Assert.True(StepUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.Play && MainController.instance is { level: > 2 }, 1200));
    }

    /// <summary>
    /// Replaces the ball in a slot. The position is set before parenting, and worldPositionStays
    /// keeps it there; the slot is assigned last, once the ball is ready.
    /// </summary>
    private static void Hold(BallShooter shooter, int index, T type)
    {
        var slot = shooter.slots[index];
        if (slot.sphere is { } old)
        {
            Rollburst.Engine.Objects.GameObject.DestroyImmediate(old.GameObject);
        }

        var s = SphereController.Spawn(type);
        s.Transform.Position = slot.transform.Position;
        s.Transform.SetParent(shooter.Mount, worldPositionStays: true);
        s.status = Sphere.Status.Preparing;
        slot.sphere = s;
    }
}
