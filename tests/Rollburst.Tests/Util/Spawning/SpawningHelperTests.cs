/*
 * Exercises the components that make objects from templates: a timed spawner, single and multiple
 * pools, and a gun with its projectiles. The spawner and the gun work as frames pass, so their
 * tests step simulated seconds and look just before or after an expected moment. The pools answer
 * at once and are tested without stepping. Templates that count their builds show whether an
 * object was newly made or reused.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Util.Motion;
using Rollburst.Util.Spawning;

namespace Rollburst.Tests.Util.Spawning;

public sealed class SpawningHelperTests : GameTest
{
    /// <summary>
    /// Goes up once for each object a counted template builds. xUnit makes a new instance of the
    /// class for each test case, so it starts at zero.
    /// </summary>
    private int _built;

    private Template Counted(string name) => new(name, () =>
    {
        _built++;
        return new GameObject(name);
    });

    /// <summary>
    /// Without repeat there is one copy, even with infinity set. With repeat and no infinity,
    /// numRepeat counts the copies after the first, so 2 gives 3 and 0 gives 1. Two seconds is
    /// ample at a gap of 0.1.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 2, 3)]
    [InlineData(true, false, 0, 1)]
    public void InstantiateObjectMakesTheAskedNumberOfCopies(bool repeat, bool infinity, int numRepeat, int expected)
    {
        var spawner = new GameObject("Spawner").AddComponent<InstantiateObject>();
        spawner.gameObj = Counted("Spark");
        spawner.repeat = repeat;
        spawner.infinity = infinity;
        spawner.numRepeat = numRepeat;
        spawner.gapTime = 0.1f;

        StepSeconds(2f);

        Assert.Equal(expected, _built);
    }

    [Fact]
    public void InstantiateObjectWaitsItsDelayAndRepeatsAtTheGapWithoutEnd()
    {
        var host = new GameObject("Spawner");
        host.Transform.Position = new Vector3(1f, 2f, 0f);
        host.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var spawner = host.AddComponent<InstantiateObject>();
        spawner.gameObj = Counted("Spark");
        spawner.delayTime = 0.5f;
        spawner.repeat = true;
        spawner.gapTime = 0.25f;

        // Copies are due at 0.5, 0.75, 1, 1.25 and 1.5 seconds. The checks fall at 0.45, 0.55 and
        // 1.55, between due times, so rounding to whole frames can't change the counts of 0, 1 and
        // 5.
        StepSeconds(0.45f);
        Assert.Equal(0, _built);
        StepSeconds(0.1f);
        Assert.Equal(1, _built);
        StepSeconds(1f);
        Assert.Equal(5, _built);

        // The copy is a child of the spawner and stands at its world position, with a local scale
        // of 1 although the host is scaled by 2.
        var copy = host.Transform.GetChild(0);
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.Position);
        Assert.Equal(Vector3.One, copy.LocalScale);
    }

    [Fact]
    public void InstantiateObjectRepeatingWithoutGapLogsAndMakesNothing()
    {
        var spawner = new GameObject("Spawner").AddComponent<InstantiateObject>();
        spawner.gameObj = Counted("Spark");
        // The gap is left unset, so repeating is refused with a log line and not even the first
        // copy is made.
        spawner.repeat = true;

        StepSeconds(1f);

        Assert.Equal(0, _built);
        Assert.Contains("You must set gap time between each repeat.", LogLines);
    }

    [Fact]
    public void PoolerReusesPushedObjectsLastInFirstOut()
    {
        var pooler = new GameObject("Pool").AddComponent<Pooler>();
        pooler.objectTemplate = Counted("Bullet");

        var a = pooler.GetPooledObject()!;
        var b = pooler.GetPooledObject()!;
        // Pushing a before b puts b on top, so b comes back first. The build count stays at 2
        // because both later requests are met from the pool.
        pooler.Push(a);
        pooler.Push(b);
        Assert.False(a.ActiveSelf);

        Assert.Same(b, pooler.GetPooledObject());
        Assert.Same(a, pooler.GetPooledObject());
        Assert.True(a.ActiveSelf);
        Assert.Equal(2, _built);
    }

    [Fact]
    public void PoolerSkipsIdleObjectsThatWereDestroyed()
    {
        var pooler = new GameObject("Pool").AddComponent<Pooler>();
        pooler.objectTemplate = Counted("Bullet");
        var a = pooler.GetPooledObject()!;
        pooler.Push(a);
        // The object is destroyed while the pool still holds it, so the next request has to pass
        // over the dead entry and build another.
        GameObject.DestroyImmediate(a);

        var next = pooler.GetPooledObject();

        Assert.NotSame(a, next);
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void MultiPoolerKeepsOnePoolPerTemplateAndRefusesBadIndexes()
    {
        var pooler = new GameObject("Pools").AddComponent<MultiPooler>();
        pooler.objectTemplates = [Counted("Red"), Counted("Blue")];

        var red = pooler.GetPooledObject(0)!;
        // The index given to Push must be the one the object came from, as it picks the pool. Red
        // waits in pool 0, so a request to pool 1 still builds a Blue.
        pooler.Push(red, 0);

        Assert.Equal("Blue", pooler.GetPooledObject(1)!.Name);
        Assert.Same(red, pooler.GetPooledObject(0));
        Assert.Null(pooler.GetPooledObject(2));
        Assert.Null(pooler.GetObjectTemplate(-1));
    }

    [Fact]
    public void PathedProjectileSpawnerFiresAtItsRateAndProjectilesVanishOnArrival()
    {
        var destination = new GameObject("Target");
        destination.Transform.Position = new Vector3(1f, 0f, 0f);
        var spawner = new GameObject("Gun").AddComponent<PathedProjectileSpawner>();
        spawner.Projectile = new Template("Shot", () =>
        {
            var o = new GameObject("Shot");
            // The spawned object carries the projectile component itself; the spawner is given
            // only the target, speed and rate.
            o.AddComponent<PathedProjectile>();
            return o;
        });
        spawner.destination = destination.Transform;
        spawner.speed = 2f;
        spawner.fireRate = 1f;

        // The first shot leaves at about 1 second. At 1.3 it has flown about 0.3 seconds at speed
        // 2, so X is near 0.6, and the range allows for a frame or so of lag. The test ends at
        // 1.6, before a second shot is due.
        StepSeconds(1.05f);
        var shot = GameObject.Find("Shot");
        Assert.NotNull(shot);
        StepSeconds(0.25f);
        Assert.InRange(shot.Transform.Position.X, 0.45f, 0.65f);

        // 1 unit at 2 units per second: gone half a second after it was fired.
        StepSeconds(0.3f);
        Assert.True(shot.IsDestroyed);
    }
}
