namespace Rollburst.Util;

/// <summary>The game's scenes by build index: 0 home, 1 map, 2 play, 3 the level editor.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Map = 1;
    public const int Play = 2;
    public const int Editor = 3;
}
