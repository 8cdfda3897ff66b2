using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Effects;

/// <summary>Breathes its object's scale gently, to draw the eye to a hint.</summary>
internal sealed class Pulse : Behaviour
{
    public float amount = 0.12f;

    public float rate = 5f;

    private Vector3 _base;
    private float _phase;

    protected override void Start() => _base = Transform.LocalScale;

    protected override void Update()
    {
        _phase += Time.DeltaTime * rate;
        var f = 1f + (amount * MathF.Sin(_phase));
        Transform.LocalScale = new Vector3(_base.X * f, _base.Y * f, _base.Z);
    }
}
