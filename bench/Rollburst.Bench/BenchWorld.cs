using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst.Bench;

/// <summary>
/// The world every game benchmark and soak starts from: the engine reset, seed 1, and a store of the run's own in
/// a fresh temporary folder, never the player's. <see cref="End"/> puts the engine and the store back.
/// </summary>
internal static class BenchWorld
{
    /// <summary>Sets up the world and the data folder, and returns the folder.</summary>
    public static string Start(string folderPrefix = "rollburst-bench-")
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        var dir = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        Application.PersistentDataPath = dir;
        CPrefs.Reload();
        return dir;
    }

    /// <summary>Ends the run: the world, the mounts and the store forgotten, the data folder removed.</summary>
    public static void End(string dir)
    {
        EngineLoop.Reset();
        Resources.ClearMounts();
        CPrefs.Reload();
        Directory.Delete(dir, recursive: true);
    }
}
