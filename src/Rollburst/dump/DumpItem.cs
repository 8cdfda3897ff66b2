namespace Rollburst.Dump;

/// <summary>A pick-up on the board in the dump: its kind, where it is (world units) and its age in seconds.</summary>
internal sealed record DumpItem(string Type, double? X, double? Y, double? Age);
