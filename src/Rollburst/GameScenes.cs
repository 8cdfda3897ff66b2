using System.Runtime.CompilerServices;
using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play.Runs;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.UI;
using Rollburst.UI.Art;
using Rollburst.Util;

namespace Rollburst;

/// <summary>The game's scenes, registered by their <see cref="SceneIndex"/>, and the painting of their pictures.</summary>
internal static class GameScenes
{
    // The frame from which the other menu scene's pictures are painted: half a second in.
    private const int LATER_ART_FRAME = 30;

    // The level runs of play (the bot trials, a daily challenge's fairness runs) build the same scenes.
    [ModuleInitializer]
    internal static void LetRunsRegister() => LevelRun.registerScenes = RegisterAll;

    public static void RegisterAll()
    {
        SceneManager.Register(SceneIndex.Home, NameOf(SceneIndex.Home), WithInterface(UI.Home.HomeScene.Build));
        SceneManager.Register(SceneIndex.Map, NameOf(SceneIndex.Map), WithInterface(UI.Map.MapScene.Build));
        SceneManager.Register(SceneIndex.Play, NameOf(SceneIndex.Play), WithInterface(UI.Hud.PlayScene.Build));
        SceneManager.Register(SceneIndex.Editor, NameOf(SceneIndex.Editor), WithInterface(UI.Editor.EditorScene.Build));
    }

    // Every scene gets the toast and the dialog layer over what it builds itself.
    private static Action WithInterface(Action build) => () =>
    {
        build();
        SceneUi.Build();
    };

    /// <summary>
    /// Starts painting the pictures of the first scene on worker threads, so that they are ready (or nearly) when
    /// the scene is built; those of the other menu scene follow half a second into the run, once the first frames
    /// are out. A run that draws nothing (headless) paints nothing.
    /// </summary>
    public static void PrepareArt(int first)
    {
        HomeArt.Register();
        MapArtwork.Register();
        if (Picture.SkipPainting)
        {
            return;
        }

        var (now, later) = first == SceneIndex.Map ? (MapArtwork.TEXTURE, HomeArt.TEXTURE) : (HomeArt.TEXTURE, MapArtwork.TEXTURE);
        Resources.Prepare(now);
        void PrepareLater()
        {
            if (Time.FrameCount >= LATER_ART_FRAME)
            {
                EngineLoop.AfterUpdate -= PrepareLater;
                Resources.Prepare(later);
            }
        }

        EngineLoop.AfterUpdate += PrepareLater;
    }

    /// <summary>
    /// The stored keys the scene reads or writes as it starts: its entry count, and for home the installation's
    /// record and the daily challenges (read when the store holds them), last because a new store has none.
    /// </summary>
    public static IEnumerable<string> StoredKeysAtStart(int scene)
    {
        var entry = SceneEntries.KeyOf(NameOf(scene));
        return scene == SceneIndex.Home ? [.. FirstSceneController.StoredKeys(), entry, Play.Modes.DailyProgress.KEY] : [entry];
    }

    /// <summary>The scene's name, as its controller counts its entries under it.</summary>
    public static string NameOf(int scene) => scene switch
    {
        SceneIndex.Home => "Home",
        SceneIndex.Map => "Map",
        SceneIndex.Editor => "Editor",
        _ => "Play",
    };

    public static int IndexOf(string name) => name switch
    {
        "home" => SceneIndex.Home,
        "map" => SceneIndex.Map,
        "editor" => SceneIndex.Editor,
        _ => SceneIndex.Play,
    };
}
