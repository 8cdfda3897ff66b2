using Rollburst.Engine.Scenes;
using Rollburst.Play;

namespace Rollburst;

/// <summary>The game's scenes by build index: 0 home, 1 map, 2 play.</summary>
internal static class GameScenes
{
    public const int Home = 0;
    public const int Map = 1;
    public const int Play = 2;

    public static void RegisterAll()
    {
        SceneManager.Register(Home, "Home", DemoScene.Build);
        SceneManager.Register(Map, "Map", UI.Map.MapScene.Build);
        SceneManager.Register(Play, "Play", PlayScene.Build);
    }

    public static int IndexOf(string name) => name switch
    {
        "home" => Home,
        "map" => Map,
        _ => Play,
    };
}
