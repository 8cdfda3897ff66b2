using Rollburst.Engine.Content;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.UI;
using Rollburst.UI.Art;

namespace Rollburst;

/// <summary>The game's scenes by build index: 0 home, 1 map, 2 play, 3 the level editor.</summary>
internal static class GameScenes
{
    public const int Home = 0;
    public const int Map = 1;
    public const int Play = 2;
    public const int Editor = 3;

    public static void RegisterAll()
    {
        SceneManager.Register(Home, "Home", WithInterface(UI.Home.HomeScene.Build));
        SceneManager.Register(Map, "Map", WithInterface(UI.Map.MapScene.Build));
        SceneManager.Register(Play, "Play", WithInterface(PlayScene.Build));
        SceneManager.Register(Editor, "Editor", WithInterface(UI.Editor.EditorScene.Build));
    }

    // Every scene gets the toast and the dialog layer over what it builds itself.
    private static Action WithInterface(Action build) => () =>
    {
        build();
        SceneUi.Build();
    };

    /// <summary>
    /// Starts painting the pictures of the home scene and the map on worker threads, those of
    /// <paramref name="first"/> first, so that they are ready (or nearly) when the scene is built.
    /// </summary>
    public static void PrepareArt(int first)
    {
        HomeArt.Register();
        MapArtwork.Register();
        string[] order = first == Map ? [MapArtwork.TEXTURE, HomeArt.TEXTURE] : [HomeArt.TEXTURE, MapArtwork.TEXTURE];
        foreach (var texture in order)
        {
            Resources.Prepare(texture);
        }
    }

    public static int IndexOf(string name) => name switch
    {
        "home" => Home,
        "map" => Map,
        "editor" => Editor,
        _ => Play,
    };
}
