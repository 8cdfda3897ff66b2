using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Util.Motion;

/// <summary>Moves its object round a circle in the z = 0 plane.</summary>
internal sealed class MoveOnCircle : Behaviour
{
    public float radius = 1f;

    /// <summary>Radians per second.</summary>
    public float speed = 1f;

    public Vector3 center;

    public float currentAngle;

    protected override void Update()
    {
        currentAngle += Time.DeltaTime * speed;
        Transform.Position = new Vector3(
            center.X + (MathF.Cos(currentAngle) * radius),
            center.Y + (MathF.Sin(currentAngle) * radius),
            0f);
    }
}
