

namespace Rollburst.Play.Level;

/// <summary>The item drop rules of a level.</summary>
internal sealed class ItemConfig
{
    public int maxItems = 5;

    /// <summary>Chance of a drop, in percent.</summary>
    public float randomCoef = 30f;

    public int minExplodeBalls = 4;

    /// <summary>Least seconds between two drops.</summary>
    public float gapTime = 11f;
}
