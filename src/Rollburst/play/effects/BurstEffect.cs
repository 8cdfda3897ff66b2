using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Effects;

/// <summary>Throws one burst of particles where it is created and is gone when they have died out.</summary>
internal sealed class BurstEffect : Behaviour
{
    public int count = 18;

    protected override void Start()
    {
        if (GetComponent<ParticleRenderer>() is { } particles)
        {
            particles.DestroyWhenDone = true;
            particles.Burst(Transform.Position, count);
        }
    }
}
