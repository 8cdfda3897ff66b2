using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Level;
using Rollburst.UI.Editor;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>
/// The level editor with a full level: two tracks of 300 nodes each (serpentines down either half of the
/// board). <see cref="Check"/> is the live check an edit runs; <see cref="DragFrame"/> one editor frame while a
/// node is dragged: the node moves, the check runs, the board lays its grooves and handles again and the panel
/// shows the level. The check must stay under 1 ms and the frame well under 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmark
{
    public const int NodesPerTrack = 300;

    private readonly Source _input = new();
    private string _dir = "";
    private Attacks _level = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchWorld.Start();
        GameScenes.RegisterAll();
        _level = FullLevel();
        if (LevelCheck.Problems(_level) is { Count: > 0 } problems)
        {
            throw new InvalidOperationException("the benchmark's level has problems: " + string.Join("; ", problems.Select(static p => p.Text)));
        }

        EditorSession.New();
        EditorSession.Document.Edit(l =>
        {
            l.paths.Clear();
            l.paths.AddRange(_level.paths.Select(static p => new List<Vector3>(p)));
            l.cannonPosition = _level.cannonPosition;
        });
        Input.AddSource(_input);
        SceneManager.LoadImmediately(SceneIndex.Editor);
        EngineLoop.Step();

        // The drag holds the middle node of the first track from here on.
        var node = EditorSession.Document.Level.paths[0][NodesPerTrack / 2];
        _input.Next = new InputEvent(0, InputKind.Down, Design(node).X, Design(node).Y);
        EngineLoop.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.End(_dir);

    /// <summary>The live check of the whole level.</summary>
    [Benchmark]
    public int Check() => LevelCheck.Problems(_level).Count;

    /// <summary>One frame of dragging a node of the first track back and forth.</summary>
    [Benchmark]
    public void DragFrame()
    {
        var node = _level.paths[0][NodesPerTrack / 2];
        var p = Design(node) + new Vector2((_frame++ % 2) * 4f, 0f);
        _input.Next = new InputEvent(0, InputKind.Move, p.X, p.Y);
        EngineLoop.Step();
    }

    /// <summary>Two serpentines, one down each half of the board, 300 nodes each, rows 1.1 apart.</summary>
    internal static Attacks FullLevel()
    {
        var level = new Attacks { cannonPosition = new Vector3(0f, -4.6f, 0f), attacks = [new Attack { ballFrom = 10, ballTo = 12 }] };
        for (var side = -1; side <= 1; side += 2)
        {
            var corners = new List<Vector3>();
            for (var row = 0; row < 8; row++)
            {
                var y = 4.3f - (row * 1.1f);
                var (a, b) = row % 2 == 0 ? (0.6f, 3.1f) : (3.1f, 0.6f);
                corners.Add(new Vector3(side * a, y, 0f));
                corners.Add(new Vector3(side * b, y, 0f));
            }

            level.paths.Add(Resample(corners, NodesPerTrack));
        }

        level.numPaths = 2;
        return level;
    }

    private static Vector2 Design(Vector3 world) => new((world.X * 100f) + 360f, 640f - (world.Y * 100f));

    // Points evenly along the polyline through the corners.
    private static List<Vector3> Resample(List<Vector3> corners, int count)
    {
        var lengths = new float[corners.Count];
        for (var i = 1; i < corners.Count; i++)
        {
            lengths[i] = lengths[i - 1] + Vector3.Distance(corners[i - 1], corners[i]);
        }

        var nodes = new List<Vector3>(count);
        var k = 1;
        for (var n = 0; n < count; n++)
        {
            var at = lengths[^1] * n / (count - 1);
            while (k < corners.Count - 1 && lengths[k] < at)
            {
                k++;
            }

            var t = (at - lengths[k - 1]) / MathF.Max(1e-6f, lengths[k] - lengths[k - 1]);
            var p = Vector3.Lerp(corners[k - 1], corners[k], Math.Clamp(t, 0f, 1f));
            nodes.Add(new Vector3(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), 0f));
        }

        return nodes;
    }

    private sealed class Source : IInputSource
    {
        public InputEvent? Next { get; set; }

        public void Poll(int frame, List<InputEvent> events)
        {
            if (Next is { } e)
            {
                events.Add(e);
                Next = null;
            }
        }
    }
}
