/*
 * Checks spawned copies, path and line movers, and projectiles by stepping frames and comparing
 * positions with speed times time. NewSender builds a spawner whose template adds an Arrival to
 * each copy and lists it in _copies, so tests can read when a copy was born, where it was seen and
 * when it arrived, even after it is destroyed. Frames run at 60 a second, and the tolerances allow
 * for about a frame or two of rounding.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Util.Motion;
using Rollburst.Util.Spawning;

namespace Rollburst.Tests.Util.Motion;

public sealed class MotionHelperTests : GameTest
{
    /// <summary>
    /// Two legs of length 1 with a right angle at (1,0,0), so a path length of 2 and a corner that
    /// a straight line would miss.
    /// </summary>
    private static readonly Vector3[] LPath = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0)];

    /// <summary>
    /// Filled by the template in NewSender in the order the copies are made, so the index is also
    /// the sending order.
    /// </summary>
    private readonly List<Arrival> _copies = [];

    [Fact]
    public void SpawnAndMoveSendsEveryCopyAlongThePathAtItsGap()
    {
        var sender = NewSender(quality: 3, gapTime: 0.1f);
        sender.SetWaypoints(LPath);

        sender.StartRoutine(sender.DoTask());
        // The first copy comes on the first frame; the gap applies only between copies.
        Step(1);
        Assert.Single(_copies);
        StepSeconds(0.1f);
        Assert.Equal(2, _copies.Count);
        StepSeconds(0.1f);
        Assert.Equal(3, _copies.Count);
        StepSeconds(1f);

        // One more second brings no fourth copy: quality is the number sent.
        Assert.Equal(3, _copies.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0.1f * i, _copies[i].BornAt - _copies[0].BornAt, 0.02f);

            // Path length 2 at speed 4: half a second on the way, through the corner.
            Assert.Equal(0.5f, _copies[i].ArrivedAt - _copies[i].BornAt, 0.04f);
            // At speed 4 a copy moves about 0.067 a frame, so one that passes the corner is seen
            // within 0.08 of it, while a direct line from start to end stays about 0.7 away.
            Assert.Contains(_copies[i].Seen, p => Vector3.Distance(p, new Vector3(1, 0, 0)) < 0.08f);
            Assert.True(_copies[i].GameObject.IsDestroyed);
        }
    }

    [Fact]
    public void SpawnAndMoveNewWaypointsSteerOnlyTheCopiesNotYetSent()
    {
        var sender = NewSender(quality: 2, gapTime: 0.2f);
        sender.SetWaypoints(LPath);
        sender.StartRoutine(sender.DoTask());
        Step(1);

        // Falls between the first copy, sent on the first frame, and the second, due 0.2 s later.
        sender.SetWaypoints([new(5, 5, 0), new(6, 5, 0)]);
        StepSeconds(1f);

        Assert.Equal(new Vector3(1, 1, 0), _copies[0].Seen[^1]);
        Assert.Equal(new Vector3(5, 5, 0), _copies[1].Seen[0]);
        Assert.Equal(new Vector3(6, 5, 0), _copies[1].Seen[^1]);
    }

    [Fact]
    public void SpawnAndMoveFallsBackToItsPathTransforms()
    {
        var sender = NewSender(quality: 1, gapTime: 0f);
        sender.path = [Point(2, 0), Point(2, 2)];

        sender.StartRoutine(sender.DoTask());
        StepSeconds(1f);

        Assert.Equal(new Vector3(2, 0, 0), _copies[0].Seen[0]);
        Assert.Equal(new Vector3(2, 2, 0), _copies[0].Seen[^1]);
        // With no waypoints set, the task fills them from the positions of the path transforms.
        Assert.Equal([new Vector3(2, 0, 0), new Vector3(2, 2, 0)], sender.waypoints);
    }

    /// <summary>
    /// The numbers are the waypoints headed for, so they begin at 1, the mover having started at 0.
    /// PingPong turns round at 2 and 0, Loop goes from 2 straight to 0, and None ends at 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, new[] { 1, 2, 1, 0, 1, 2 })]
    [InlineData(LoopType.Loop, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(LoopType.None, new[] { 1, 2 })]
    public void MoveOnPathVisitsWaypointsByItsLoopType(LoopType loop, int[] expected)
    {
        var mover = new GameObject("Mover").AddComponent<MoveOnPath>();
        mover.tweenArgs = new TweenArgs { speed = 20f, loopType = loop };
        mover.SetWaypoints(LPath);

        var visited = new List<int>();
        // The frame limit keeps a mover that stops early from looping forever; the list then comes
        // out too short and the comparison fails.
        for (var frame = 0; frame < 200 && visited.Count < expected.Length; frame++)
        {
            Step(1);
            if (visited.Count == 0 || visited[^1] != mover.currentIndex)
            {
                visited.Add(mover.currentIndex);
            }
        }

        Assert.Equal(expected, visited);
        // The loop stops on the frame in which the last index appears, when the mover stands
        // exactly on the waypoint before it. For PingPong that is index 1, at (1,0,0).
        Assert.Equal(LPath[expected[^2]], mover.Transform.Position);
    }

    [Fact]
    public void MoveOnLineGoesToItsFirstEndThenSwingsBetweenBothWithoutEnd()
    {
        var mover = new GameObject("Mover").AddComponent<MoveOnLine>();
        // Starts one unit outside the segment, so the approach to A can be told from the swing
        // that follows.
        mover.Transform.Position = new Vector3(-1f, 0f, 0f);
        mover.pointA = Vector3.Zero;
        mover.pointB = new Vector3(1f, 0f, 0f);
        mover.tweenArgs = new TweenArgs { speed = 4f };

        var xs = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            Step(1);
            xs.Add(mover.Transform.Position.X);
        }

        // A quarter second to reach A, then a quarter second per crossing of the unit line.
        Assert.Equal(0f, xs[15], 0.02f);
        Assert.Equal(1f, xs[30], 0.02f);
        Assert.Equal(0f, xs[45], 0.02f);
        Assert.Equal(1f, xs[90], 0.02f);
        // After reaching A the mover must not return to its start at -1, as it would if the
        // approach were part of the swing.
        Assert.InRange(xs.Skip(15).Min(), -0.02f, 0.02f);
    }

    [Fact]
    public void ShotProjectilesFlyFromTheShooterAndReportLeavingTheScreenOnce()
    {
        var region = new GameObject("Region");
        var shooter = new GameObject("Shooter").AddComponent<Shooter>();
        shooter.Transform.Position = new Vector3(0f, 5f, 0f);
        shooter.parentRegion = region.Transform;
        shooter.defaultSpeed = 6f;
        shooter.direction = Vector3.UnitY;
        var projectile = new GameObject("Bullet").AddComponent<Projectile>();
        // An odd scale, so that the check below proves Shoot resets it to one.
        projectile.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var reports = 0;
        // A listener takes over the removal: the projectile reports once and stays alive, as the
        // last check shows.
        projectile.onDestroy = _ => reports++;
        Step(1);

        shooter.Shoot(projectile);

        // Parent, position, scale and state are all set within Shoot, since no frame has been
        // stepped since.
        Assert.Same(region.Transform, projectile.Transform.Parent);
        Assert.Equal(new Vector3(0f, 5f, 0f), projectile.Transform.Position);
        Assert.Equal(Vector3.One, projectile.Transform.LocalScale);
        Assert.Equal(Projectile.State.MOVE, projectile.state);

        // 6.4 + 0.5 is 1.9 above the start: about 0.32 s at 6 units per second.
        StepSeconds(0.3f);
        // After 0.3 s it has risen 1.8 to 6.8, just short of the bound; 0.1 s later it is past it.
        Assert.Equal(0, reports);
        StepSeconds(0.1f);
        Assert.Equal(1, reports);
        StepSeconds(0.5f);
        Assert.Equal(1, reports);
        Assert.False(projectile.IsDestroyed);
    }

    [Fact]
    public void AProjectileNobodyListensToRemovesItselfOffScreen()
    {
        var projectile = new GameObject("Bullet").AddComponent<Projectile>();
        projectile.speed = 30f;
        projectile.direction = Vector3.UnitX;
        // Started without a shooter or listener. Half a second at speed 30 is 15 units, well past
        // the screen edge.
        projectile.Move();

        StepSeconds(0.5f);

        Assert.True(projectile.GameObject.IsDestroyed);
    }

    private static Transform Point(float x, float y)
    {
        var o = new GameObject("Point");
        o.Transform.Position = new Vector3(x, y, 0);
        return o.Transform;
    }

    private SpawnAndMoveObjects NewSender(int quality, float gapTime)
    {
        var sender = new GameObject("Sender").AddComponent<SpawnAndMoveObjects>();
        sender.quality = quality;
        sender.gapTime = gapTime;
        // Speed 4 is what the timings above rest on: a path of length 2 takes half a second.
        sender.tweenArgs = new TweenArgs { speed = 4f };
        sender.template = new Template("Spark", () =>
        {
            var o = new GameObject("Spark");
            // The recorder is attached while the copy is being made, so it is in place before the
            // spawner moves it.
            _copies.Add(o.AddComponent<Arrival>());
            return o;
        });
        return sender;
    }

    private sealed class Arrival : Behaviour, IMoveCompleteListener
    {
        /// <summary>
        /// Stays at -1 until Start has run, as ArrivedAt does until arrival, so an event that never
        /// came stands out.
        /// </summary>
        public float BornAt { get; private set; } = -1f;

        public float ArrivedAt { get; private set; } = -1f;

        public List<Vector3> Seen { get; } = [];

        public void OnMoveComplete()
        {
            ArrivedAt = Time.GameTime;
            // The arrival position is added before the object is destroyed, so the last entry is
            // where the copy ended.
            Seen.Add(Transform.Position);
            GameObject.Destroy(GameObject);
        }

        protected override void Start()
        {
            BornAt = Time.GameTime;
            // The first entry is the position at Start, so it equals the first waypoint only if
            // the copy was placed there by then.
            Seen.Add(Transform.Position);
        }

        protected override void LateUpdate() => Seen.Add(Transform.Position);
    }
}
