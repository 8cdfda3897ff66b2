namespace Rollburst.Dump;

/// <summary>A ball on a track in the dump; positions in world units.</summary>
internal sealed record DumpBall(string Type, string Status, int PathIndex, double? X, double? Y, double? Speed, int Direction);
