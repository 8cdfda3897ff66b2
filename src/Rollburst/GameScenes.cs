using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.UI;

namespace Rollburst;

/// <summary>The game's scenes by build index: 0 home, 1 map, 2 play.</summary>
internal static class GameScenes
{
    public const int Home = 0;
    public const int Map = 1;
    public const int Play = 2;

    public static void RegisterAll()
    {
        SceneManager.Register(Home, "Home", WithInterface(UI.Home.HomeScene.Build));
        SceneManager.Register(Map, "Map", WithInterface(UI.Map.MapScene.Build));
        SceneManager.Register(Play, "Play", WithInterface(PlayScene.Build));
    }

    // Every scene gets the toast and the dialog layer over what it builds itself.
    private static Action WithInterface(Action build) => () =>
    {
        build();
        SceneUi.Build();
    };

    public static int IndexOf(string name) => name switch
    {
        "home" => Home,
        "map" => Map,
        _ => Play,
    };
}
