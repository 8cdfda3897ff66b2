using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;

namespace Rollburst.Bench;

/// <summary>
/// One engine frame: 500 objects with an update component, 400 circle triggers moving in and out of contact,
/// and 100 running tweens (half of them value ramps reporting to a behaviour). Goal: at most 60 µs and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        for (var i = 0; i < 500; i++)
        {
            new GameObject("updater" + i).AddComponent<Spinner>();
        }

        for (var i = 0; i < 400; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3((i % 20) * 1.05f, (i / 20) * 1.05f, 0);
            ball.AddComponent(new CircleCollider2D { Radius = 0.5f });
            ball.AddComponent<Wobbler>().Phase = Rng.Range(0f, 6.28f);
        }

        for (var i = 0; i < 50; i++)
        {
            var mover = new GameObject("tweened" + i);
            Tween.MoveTo(mover, new TweenOptions { Position = new Vector3(i, 10, 0), Time = 2f, LoopType = LoopType.PingPong });
            var receiver = mover.AddComponent<SpeedReceiver>();
            Tween.ValueTo(mover, new TweenOptions { From = 4f, To = 1f, Time = 3f, LoopType = LoopType.Loop, OnUpdate = receiver.OnUpdateSpeed });
        }

        // Reach the steady state: buffers grown, contacts formed.
        for (var i = 0; i < 120; i++)
        {
            EngineLoop.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void EngineFrame() => EngineLoop.Step();

    /// <summary>The trigger step alone, to see its share of the frame.</summary>
    [Benchmark]
    public void TriggerStep() => PhysicsWorld.Step();

    internal sealed class SpeedReceiver : Behaviour
    {
        public float Speed { get; private set; }

        public void OnUpdateSpeed(float v) => Speed = v;
    }

    internal sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.RotateZ(90f * Time.DeltaTime);
    }

    internal sealed class Wobbler : Behaviour
    {
        /// <summary>Trigger contacts open right now; the callbacks keep count so that they do real work.</summary>
        public int Contacts { get; private set; }

        public float Phase { get; set; }

        protected override void Update()
        {
            var t = Time.GameTime + Phase;
            Transform.Position += new Vector3(MathF.Sin(t) * 0.02f, MathF.Cos(t * 0.7f) * 0.02f, 0);
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;

        protected override void OnTriggerExit2D(Collider2D other) => Contacts--;
    }
}
