namespace Rollburst.Balance;

/// <summary>An opaque colour of the chart.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B);
