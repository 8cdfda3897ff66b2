

namespace Rollburst.Play.Level.Format;

/// <summary>The <c>itemConfig</c> object of a level file.</summary>
internal sealed class LevelFileItems
{
    public int MaxItems { get; set; } = 5;

    public double RandomCoef { get; set; } = 30;

    public int MinExplodeBalls { get; set; } = 4;

    public double GapTime { get; set; } = 11;
}
