using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.UI;

namespace Rollburst.Play;

/// <summary>Builds the play scene: camera, templates, the cannon on its mount, and the play scene controller.</summary>
internal static class PlayScene
{
    /// <summary>Where the cannon mount stands unless the level places a rotating cannon elsewhere.</summary>
    public static readonly Vector3 DefaultMountPosition = new(0f, -5.4f, 0f);

    /// <summary>The play area: the design screen in world units and a little more, so balls leave it out of sight.</summary>
    public static readonly Vector2 BoundSize = new(8f, 13.6f);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();

        var utils = new GameObject("PlayUtils");
        PlayTemplates.Fill(utils.AddComponent<PlayUtils>());

        BuildCannon();
        new GameObject("ScoreNumber").AddComponent<ScoreNumber>();
        BuildBound();

        var main = new GameObject("MainController");
        var controllers = new GameObject("SphereControllers");
        main.AddComponent<MainController>().sphereControllersObject = controllers;
    }

    private static void BuildCannon()
    {
        var mount = new GameObject("CannonMount");
        mount.Transform.Position = DefaultMountPosition;
        var cannon = new GameObject("Cannon");
        cannon.Transform.SetParent(mount.Transform, worldPositionStays: false);
        cannon.AddComponent<CircleCollider2D>().Radius = 0.55f;
        var relay = cannon.AddComponent<UIEvent>();
        var shooter = cannon.AddComponent<BallShooter>();
        shooter.uiEvent = relay;
        shooter.slots = [Slot(cannon, "Slot0", new Vector3(0f, 0.42f, 0f)), Slot(cannon, "Slot1", new Vector3(0f, -0.3f, 0f))];
    }

    /// <summary>The trigger around the visible field that removes balls flying out of it.</summary>
    private static void BuildBound()
    {
        var bound = new GameObject("Bound");
        bound.AddComponent<BoxCollider2D>().Size = BoundSize;
        bound.AddComponent<Bound>();
    }

    private static Slot Slot(GameObject cannon, string name, Vector3 local)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(cannon.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = local;
        return new Slot { transform = obj.Transform };
    }
}
