namespace Rollburst.Dump;

/// <summary>A track of the play scene in the dump: its groove's rectangle in design pixels and its balls.</summary>
internal sealed record DumpTrack(int Index, bool CompleteSpawning, DumpBounds Bounds, List<DumpBall> Balls);
