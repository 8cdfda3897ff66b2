using System.Runtime.CompilerServices;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>What the game's start-up sets once for the whole run, set for the benchmarks' processes as well.</summary>
internal static class GameSetup
{
    // The harness runs each benchmark in a process of its own, which never goes through this program's entry.
    [ModuleInitializer]
    internal static void Apply() => DesignSize.Apply();
}
