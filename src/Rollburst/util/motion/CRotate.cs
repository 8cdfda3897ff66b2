using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Util.Motion;

/// <summary>Turns its object about the z axis at a steady rate.</summary>
internal sealed class CRotate : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed;

    protected override void Update() => Transform.RotateZ(Time.DeltaTime * speed);
}
