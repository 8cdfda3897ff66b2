using System.Collections;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;

namespace Rollburst;

/// <summary>A small scene that proves the loop: a ball circles under a routine until the real scenes exist.</summary>
internal sealed class DemoScene : Behaviour
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        new GameObject("Demo").AddComponent<DemoScene>();
    }

    public GameObject? Ball { get; private set; }

    protected override void Start()
    {
        Ball = new GameObject("Ball");
        StartRoutine(Circle());
    }

    private IEnumerator Circle()
    {
        while (true)
        {
            var t = Time.GameTime;
            Ball!.Transform.Position = new Vector3(MathF.Cos(t) * 2f, MathF.Sin(t) * 2f, 0f);
            yield return null;
        }
    }
}
