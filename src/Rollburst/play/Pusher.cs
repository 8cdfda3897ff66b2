using Rollburst.Util;

namespace Rollburst.Play;

/// <summary>The wheeled ball closing each wave; it faces along the track instead of spinning.</summary>
internal sealed class Pusher : Sphere
{
    public override void UpdateRotation(float speed)
    {
        var w = waypoints;
        if (pathIndex >= 0 && pathIndex + 1 < w.Count)
        {
            Transform.LookAt2D(w[pathIndex + 1], 0f);
        }
    }

    protected override void Update()
    {
    }
}
