
namespace Rollburst.Play.Cannon;

/// <summary>How fast and how well the built-in player plays.</summary>
internal enum PlayPace
{
    /// <summary>Fires as soon as the cannon is ready, along the best line, with perfect aim.</summary>
    Bot = 0,

    /// <summary>Thinks before each shot, aims with a person's error and now and then takes a poorer shot.</summary>
    Human = 1,
}
