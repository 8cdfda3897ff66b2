namespace Rollburst.Play.Chain;

/// <summary>A section head taking over from the pusher of the wave ahead.</summary>
internal partial class Sphere
{
    /// <summary>Destroys pusher <paramref name="p"/> and, unless this head is at the front, boosts it to catch up.</summary>
    public void BeginReplacingPusher(Sphere p)
    {
        if (Exists(p))
        {
            p.Explode();
        }

        if ((spheres.Count > 0 && spheres[0] == this) || GameState.IsReplacingPusher() || leader is not null)
        {
            return;
        }

        SetSpeedAtOnce(speed + REPLACE_SPEED);
        replacingPusher = true;
        GameState.BeginReplacingPusher();
    }
}
