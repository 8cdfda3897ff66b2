using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Effects;

/// <summary>Keeps puffing particles from its object's place for as long as it exists.</summary>
internal sealed class SmokeEmitter : Behaviour
{
    /// <summary>Seconds between two puffs.</summary>
    public float interval = 0.05f;

    private ParticleRenderer? _particles;
    private float _wait;

    protected override void Start()
    {
        _particles = GetComponent<ParticleRenderer>();
        _particles?.Burst(Transform.Position, 3);
    }

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait <= 0f && _particles is not null)
        {
            _particles.Burst(Transform.Position, 1);
            _wait += interval;
        }
    }
}
