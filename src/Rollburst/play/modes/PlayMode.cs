
namespace Rollburst.Play.Modes;

/// <summary>What the play scene plays: a level of the map, the day's challenge, or endless waves on a track.</summary>
internal enum PlayMode
{
    Level = 0,
    Daily = 1,
    Survival = 2,
}
