namespace Rollburst.Dump;

/// <summary>A bomb of a rain still falling in the dump: where it is and where it will land (world units).</summary>
internal sealed record DumpRainBomb(double? X, double? Y, double? TargetX, double? TargetY);
