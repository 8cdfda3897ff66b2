using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Util.Motion;

namespace Rollburst.Util.Spawning;

/// <summary>Fires a <see cref="PathedProjectile"/> towards a destination at a fixed rate.</summary>
internal sealed class PathedProjectileSpawner : Behaviour
{
    public Transform? destination;

    /// <summary>Template of the projectile; its object should carry a <see cref="PathedProjectile"/>.</summary>
    public Template? Projectile;

    public float speed;

    /// <summary>Seconds between two shots.</summary>
    public float fireRate;

    public float nextShotInSeconds;

    protected override void Start() => nextShotInSeconds = fireRate;

    protected override void Update()
    {
        nextShotInSeconds -= Time.DeltaTime;
        if (nextShotInSeconds > 0f)
        {
            return;
        }

        nextShotInSeconds = fireRate;
        if (Projectile is null)
        {
            return;
        }

        var copy = GameObject.Instantiate(Projectile, Transform.Position, Transform.Rotation);
        copy.GetComponent<PathedProjectile>()?.Initalize(destination, speed);
    }
}
