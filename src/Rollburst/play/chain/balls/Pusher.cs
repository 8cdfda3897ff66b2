using Rollburst.Engine.Animation;
using Rollburst.Util;

namespace Rollburst.Play.Chain.Balls;

/// <summary>The wheeled ball closing each wave; it faces along the track instead of spinning.</summary>
internal sealed class Pusher : Sphere
{
    public Animator? anim1;
    public Animator? anim2;

    public override void OnDirectionChanged()
    {
        if (Transform.Find("Wheel1")?.GameObject.GetComponent<Animator>() is { } wheels)
        {
            wheels.SetTrigger(direction == 1 ? "forward" : "backward");
        }
    }

    public override void UpdateRotation(float speed)
    {
        var w = waypoints;
        if (pathIndex >= 0 && pathIndex + 1 < w.Count)
        {
            Transform.LookAt2D(w[pathIndex + 1], 0f);
        }
    }

    // Takes the place of the ball's own step: a pusher neither spins in flight nor has a shadow.
    protected override void Update()
    {
        var defaultSpeed = controller?.defaultSpeed ?? 0f;
        var rate = defaultSpeed == 0f ? 0f : (isPausing ? 0f : speed) / defaultSpeed;
        if (anim1 is not null)
        {
            anim1.Speed = rate;
        }

        if (anim2 is not null)
        {
            anim2.Speed = rate;
        }
    }
}
