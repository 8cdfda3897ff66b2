using System.Runtime.CompilerServices;
using Rollburst.Util;

namespace Rollburst.Tests;

/// <summary>What the game's start-up sets once for the whole run, set once for the tests as well.</summary>
internal static class GameSetup
{
    // Before any test: the engine keeps the design size over its resets, as it does in the game.
    [ModuleInitializer]
    internal static void Apply() => DesignSize.Apply();
}
