namespace Rollburst.Dump;

/// <summary>One of the player's saved levels in the dump, with its stored best.</summary>
internal sealed record DumpMyLevel(string Name, int Best, int Stars);
