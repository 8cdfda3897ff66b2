using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Play.Level;

/// <summary>The nodes of one track, in track order from the entry to the hole; one per track on the track object.</summary>
internal sealed class PathNodes : Component
{
    public List<Vector3> nodes = [];
}
