using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.UI.Home;

/// <summary>Gentle idle motion of scenery: a slow turn, or a slow sideways drift that wraps around.</summary>
internal sealed class Drift : Behaviour
{
    /// <summary>Degrees per second of turning.</summary>
    public float spin;

    /// <summary>World units per second of sideways drift.</summary>
    public float speed;

    /// <summary>Half the width the drift wraps within.</summary>
    public float wrap = 12f;

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (spin != 0f)
        {
            Transform.RotateZ(spin * dt);
        }

        if (speed != 0f)
        {
            var p = Transform.Position;
            var x = p.X + (speed * dt);
            if (x > wrap)
            {
                x -= 2f * wrap;
            }

            Transform.Position = new Vector3(x, p.Y, p.Z);
        }
    }
}
