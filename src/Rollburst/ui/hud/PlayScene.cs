using System.Numerics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hints;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Look;
using Rollburst.UI.Fitting;

namespace Rollburst.UI.Hud;

/// <summary>Builds the play scene: camera, templates, the cannon on its mount, and the play scene controller.</summary>
internal static class PlayScene
{
    public static void Build()
    {
        // First of all: the recorder notes (or, for a replay, restores) the random numbers and clock the run starts from.
        // A daily challenge plays its own seed: every player meets the same balls.
        var level = Progress.LevelController.GetCurrentLevel();
        if (Play.Modes.PlaySession.Mode == Play.Modes.PlayMode.Daily)
        {
            var made = Play.Modes.DailySession.Resolve();
            level = made.Level;
            Rng.Seed(made.Seed);
        }

        Play.Replay.RunRecorder.Create(level);
        PlayLook.WatchSettings();

        // The interface camera fits the design area to the window: the whole width always shows, and a taller
        // or wider window shows more around it.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<UICamera>();

        var utils = new GameObject("PlayUtils");
        PlayTemplates.Fill(utils.AddComponent<PlayUtils>());

        BuildBound();
        new GameObject("GuideController").AddComponent<GuideController>();
        // The controller starts before the cannon, so the colour list of a previous level is gone when the
        // cannon draws its first two balls.
        var main = new GameObject("MainController");
        var controllers = new GameObject("SphereControllers");
        var controller = main.AddComponent<MainController>();
        controller.sphereControllersObject = controllers;
        var aim = BuildCannon();
        var topBar = PlayHud.Build(camera.GetComponent<Camera>()!, controller, utils.GetComponent<PlayUtils>()!, GameObject.Find("CannonMount")?.Transform);
        aim.ceiling = topBar;
        BoosterRow.Build(camera.GetComponent<Camera>()!, controller, utils.GetComponent<PlayUtils>()!);
        ReplayBar.Build(camera.GetComponent<Camera>()!);
    }

    private static AimLine BuildCannon()
    {
        var mount = new GameObject("CannonMount");
        mount.Transform.Position = BallShooter.DefaultMountPosition;
        var cannon = mount.CreateChild("Cannon");
        cannon.AddComponent<CircleCollider2D>().Radius = 0.55f;
        PlayLook.DressCannon(cannon);
        var relay = cannon.AddComponent<UIEvent>();
        var shooter = cannon.AddComponent<BallShooter>();
        shooter.uiEvent = relay;
        cannon.AddComponent<CannonElement>().shooter = shooter;
        var keys = cannon.AddComponent<CannonKeys>();
        keys.shooter = shooter;
        var aim = new GameObject("AimLine").AddComponent<AimLine>();
        aim.shooter = shooter;
        aim.SortingLayer = PlayLook.LayerBall - 1;
        shooter.slots = [Slot(cannon, "Slot0", new Vector3(0f, 0.42f, 0f)), Slot(cannon, "Slot1", new Vector3(0f, -0.3f, 0f))];
        return aim;
    }

    // A flying ball that leaves the field (with a ball's width to spare) has missed.
    private static void BuildBound()
    {
        var bound = new GameObject("Bound");
        bound.AddComponent<BoxCollider2D>().Size = new Vector2(
            (LevelReader.FieldHalfWidth + (2f * Sphere.RADIUS)) * 2f, (LevelReader.FieldHalfHeight + (2f * Sphere.RADIUS)) * 2f);
        bound.AddComponent<Bound>();
    }

    private static Slot Slot(GameObject cannon, string name, Vector3 local)
    {
        var obj = cannon.CreateChild(name, local);
        return new Slot { transform = obj.Transform };
    }
}
