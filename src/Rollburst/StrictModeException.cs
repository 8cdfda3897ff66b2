namespace Rollburst;

/// <summary>An error was logged in a run with --strict; its message is the logged line.</summary>
internal sealed class StrictModeException(string logged) : Exception("--strict: the game logged an error: " + logged);
