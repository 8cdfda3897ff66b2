

namespace Rollburst.Play.Chain.Balls;

/// <summary>Runs of one kind around a ball, and its close neighbours.</summary>
internal partial class Sphere
{
    /// <summary>The run of this ball's kind that it belongs to, front to back; at least this ball.</summary>
    public List<Sphere> GetTheSames()
    {
        var run = new List<Sphere>();
        AddTheSames(run);
        return run;
    }

    private void AddTheSames(List<Sphere> run)
    {
        var s = this;
        while (s.leader is { } l && l.type == type)
        {
            s = l;
        }

        Add(run, s);
        while (s.follower is { } f && f.type == type)
        {
            s = f;
            Add(run, s);
        }
    }

    /// <summary>
    /// The best run through this multi-colour ball: both neighbouring runs joined when it has two neighbours,
    /// otherwise the longer of the run on its one side and the next two balls there; none without neighbours.
    /// </summary>
    public List<Sphere>? GetTheSamesOfMultiColor()
    {
        var l = newLeader;
        var f = newFollower;
        if (l is not null && f is not null)
        {
            var joined = new List<Sphere>();
            leader!.AddTheSames(joined);
            Add(joined, this);
            follower!.AddTheSames(joined);
            return joined;
        }

        List<Sphere>? best = null;
        if (f is not null)
        {
            var c1 = new List<Sphere> { this };
            follower!.AddTheSames(c1);
            best = c1;
            if (follower.newFollower is not null)
            {
                best = Longer(best, [this, follower, follower.follower!]);
            }
        }
        else if (l is not null)
        {
            var c3 = new List<Sphere>();
            leader!.AddTheSames(c3);
            Add(c3, this);
            best = c3;
            if (leader.newLeader is not null)
            {
                best = Longer(best, [this, leader, leader.leader!]);
            }
        }

        return best;
    }

    /// <summary>Up to <paramref name="radius"/> balls ahead (nearest first), this ball, then up to as many behind, stopping at a pusher.</summary>
    public List<Sphere> GetAroundSpheres(int radius)
    {
        var around = new List<Sphere>();
        var s = this;
        for (var i = 0; i < radius && s.leader is { } l; i++)
        {
            around.Add(l);
            s = l;
        }

        around.Add(this);
        s = this;
        for (var i = 0; i < radius && s.follower is { type: not Type.Pusher } f; i++)
        {
            around.Add(f);
            s = f;
        }

        return around;
    }

    // The earlier candidate wins a tie.
    private static List<Sphere> Longer(List<Sphere> a, List<Sphere> b) => b.Count > a.Count ? b : a;

    // Two neighbouring wildcards would otherwise bring the same ball in twice.
    private static void Add(List<Sphere> run, Sphere s)
    {
        if (!run.Contains(s))
        {
            run.Add(s);
        }
    }
}
