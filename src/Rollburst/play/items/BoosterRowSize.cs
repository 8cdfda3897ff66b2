
namespace Rollburst.Play.Items;

/// <summary>
/// How much of the screen's bottom the booster row takes, in design pixels: the interface lays its buttons out by
/// it, and the level check keeps the tracks clear of it.
/// </summary>
internal static class BoosterRowSize
{
    /// <summary>Design pixels across one booster button.</summary>
    public const float BUTTON_SIZE = 84f;

    /// <summary>Design pixels from the bottom edge to the buttons' centres.</summary>
    public const float BOTTOM = 48f;
}
