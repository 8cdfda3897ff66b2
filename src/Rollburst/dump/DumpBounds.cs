namespace Rollburst.Dump;

/// <summary>A rectangle in design pixels, to a tenth.</summary>
internal readonly record struct DumpBounds(double X, double Y, double W, double H);
