

namespace Rollburst.Play.Chain;

/// <summary>The surface marking of a <see cref="BallRenderer"/> that shows its spin.</summary>
internal enum BallPattern
{
    /// <summary>A plain shaded sphere.</summary>
    None,

    /// <summary>Six spots, one on each end of the three axes.</summary>
    Dots,

    /// <summary>A stripe around the equator.</summary>
    Band,
}
