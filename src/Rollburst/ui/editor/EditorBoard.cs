using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Look;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Editor;

/// <summary>
/// The editor's board: the level drawn as it will play (scenery, grooves, entry and hole, cannon) with a handle
/// on every node and a marker on every problem, and the pointer's edits. A press on empty board draws a new
/// track (two at most), on a handle drags that node, on a track inserts a node there and drags it, on the
/// cannon moves it; a right click or Delete removes a node. Every drag is one step of undo.
/// </summary>
internal sealed class EditorBoard : Behaviour
{
    /// <summary>Units from a node within which a press takes its handle.</summary>
    public const float HandleReach = 0.24f;

    /// <summary>Units from a track within which a press inserts a node.</summary>
    public const float TrackReach = 0.34f;

    /// <summary>Units from the cannon's centre within which a press takes the cannon.</summary>
    public const float CannonReach = 0.6f;

    private const float HandleSize = 0.26f;

    // A problem's words: their box's height, how far from the marker, the band of board they keep to, and the
    // width of one character at their size (world units).
    private const float LabelHeight = 0.5f;
    private const float LabelOffset = 0.62f;
    private const float LabelLow = -4.7f;
    private const float LabelHigh = 4.3f;
    private const float LabelCharWidth = 0.118f;
    private const int LayerHandles = PlayLook.LayerCannonBall + 10;

    /// <summary>Least pointer travel, in units, between two stroke samples.</summary>
    private const float StrokeStep = 0.05f;

    private readonly List<Vector3> _stroke = [];
    private readonly List<GameObject> _handles = [];
    private readonly List<GameObject> _markers = [];
    private readonly List<Vector3> _placed = [];
    private GameObject? _scenery;
    private string? _sceneryName;
    private GameObject? _tracks;
    private GameObject? _cannon;
    private LineRenderer? _strokeLine;
    private int _shownVersion = -1;
    private int _shownSelection = -1;
    private Drag _drag;
    private int _dragTrack = -1;
    private int _dragNode = -1;

    private enum Drag
    {
        None,
        Stroke,
        Node,
        Cannon,
    }

    public Camera? boardCamera;

    /// <summary>The track last touched (−1 for none): what swap and remove act on.</summary>
    public int SelectedTrack { get; private set; } = -1;

    /// <summary>The node last touched on <see cref="SelectedTrack"/>, or −1.</summary>
    public int SelectedNode { get; private set; } = -1;

    /// <summary>When set, the next stroke draws a new track even where it starts on a track.</summary>
    public bool drawArmed;

    /// <summary>Called when a stroke became a track, so the controller can disarm its button.</summary>
    public Action? onTrackDrawn;

    private static EditorDocument Doc => EditorSession.Document;

    /// <summary>Removes the selected node; a track left with one node goes altogether.</summary>
    public void RemoveSelectedNode()
    {
        if (SelectedTrack >= 0 && SelectedNode >= 0)
        {
            RemoveNode(SelectedTrack, SelectedNode);
        }
    }

    /// <summary>Selects track <paramref name="track"/> (or none with −1).</summary>
    public void Select(int track, int node = -1)
    {
        SelectedTrack = track < Doc.Level.paths.Count ? track : -1;
        SelectedNode = SelectedTrack >= 0 && node < Doc.Level.paths[SelectedTrack].Count ? node : -1;
    }

    protected override void Start()
    {
        _strokeLine = GameObject.CreateChild("Stroke").AddComponent<LineRenderer>();
        _strokeLine.Width = 0.16f;
        _strokeLine.Color = Theme.Gold.WithAlpha(0.85f);
        _strokeLine.SortingLayer = LayerHandles;
        Redraw();
    }

    protected override void Update()
    {
        HandlePointer();
        if (Doc.Version != _shownVersion || Selection() != _shownSelection)
        {
            Redraw();
        }
    }

    private int Selection() => (SelectedTrack * 10000) + SelectedNode;

    private void HandlePointer()
    {
        var p = StrokeNodes.Snap(EngineInput.PointerWorldPosition(boardCamera));
        if (EngineInput.AltPressed && !EngineInput.IsPointerOverUI() && HandleAt(p) is { } alt)
        {
            RemoveNode(alt.Track, alt.Node);
            return;
        }

        if (EngineInput.PointerDown && _drag == Drag.None && !EngineInput.IsPointerOverUI())
        {
            Press(p);
        }
        else if (EngineInput.PointerHeld && _drag != Drag.None)
        {
            Hold(p);
        }

        if (EngineInput.PointerUp && _drag != Drag.None)
        {
            Hold(p);
            Release();
        }
    }

    private void Press(Vector3 p)
    {
        var level = Doc.Level;
        if (!drawArmed)
        {
            if (level.shooterType == BallShooter.Type.Rotate && level.cannonPosition is { } c && Vector3.Distance(p, c) < CannonReach)
            {
                _drag = Drag.Cannon;
                Doc.BeginGesture();
                return;
            }

            if (HandleAt(p) is { } handle)
            {
                Select(handle.Track, handle.Node);
                StartNodeDrag(handle.Track, handle.Node);
                return;
            }

            if (TrackAt(p) is { } track)
            {
                var at = StrokeNodes.InsertIndex(level.paths[track], p);
                Doc.BeginGesture();
                Doc.Move(l => l.paths[track].Insert(at, p));
                Select(track, at);
                StartNodeDrag(track, at);
                return;
            }
        }

        if (level.paths.Count < Paths.MAX_TRACKS)
        {
            _drag = Drag.Stroke;
            _stroke.Clear();
            _stroke.Add(p);
            Select(-1);
            return;
        }

        Select(-1);
    }

    private void StartNodeDrag(int track, int node)
    {
        _drag = Drag.Node;
        _dragTrack = track;
        _dragNode = node;
        Doc.BeginGesture();
    }

    private void Hold(Vector3 p)
    {
        switch (_drag)
        {
            case Drag.Stroke:
                if (Vector3.Distance(_stroke[^1], p) >= StrokeStep)
                {
                    _stroke.Add(p);
                    _strokeLine?.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_stroke));
                }

                break;
            case Drag.Node:
                if (Doc.Level.paths[_dragTrack][_dragNode] != p)
                {
                    Doc.Move(l => l.paths[_dragTrack][_dragNode] = p);
                }

                break;
            case Drag.Cannon:
                if (Doc.Level.cannonPosition != p)
                {
                    Doc.Move(l => l.cannonPosition = p);
                }

                break;
        }
    }

    private void Release()
    {
        var drag = _drag;
        _drag = Drag.None;
        if (drag != Drag.Stroke)
        {
            Doc.EndGesture();
            return;
        }

        _strokeLine?.SetPoints([]);
        var nodes = StrokeNodes.FromStroke(_stroke);
        _stroke.Clear();
        if (nodes.Count < 2 || LevelCheck.Length(nodes) < StrokeNodes.MinLength)
        {
            return;
        }

        Doc.Edit(l => l.paths.Add(nodes));
        Select(Doc.Level.paths.Count - 1);
        drawArmed = false;
        onTrackDrawn?.Invoke();
    }

    private void RemoveNode(int track, int node)
    {
        Doc.Edit(l =>
        {
            l.paths[track].RemoveAt(node);
            if (l.paths[track].Count < 2)
            {
                l.paths.RemoveAt(track);
            }
        });
        Select(-1);
    }

    private (int Track, int Node)? HandleAt(Vector3 p)
    {
        var paths = Doc.Level.paths;
        (int, int)? best = null;
        var bestDistance = HandleReach;
        for (var t = 0; t < paths.Count; t++)
        {
            for (var n = 0; n < paths[t].Count; n++)
            {
                var d = Vector3.Distance(paths[t][n], p);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = (t, n);
                }
            }
        }

        return best;
    }

    private int? TrackAt(Vector3 p)
    {
        var paths = Doc.Level.paths;
        for (var t = 0; t < paths.Count; t++)
        {
            var w = Paths.Smooth(paths[t], Paths.SMOOTHNESS);
            for (var i = 0; i + 1 < w.Count; i++)
            {
                if (StrokeNodes.DistanceToSegment(p, w[i], w[i + 1]) < TrackReach)
                {
                    return t;
                }
            }
        }

        return null;
    }

    private void Redraw()
    {
        _shownVersion = Doc.Version;
        _shownSelection = Selection();
        var level = Doc.Level;
        var scenery = level.quad ?? PlayTemplates.SceneryNames[0];
        if (_sceneryName != scenery)
        {
            GameObject.Destroy(_scenery);
            _scenery = GameObject.CreateChild("Scenery");
            PlayLook.DressScenery(_scenery, scenery);
            _sceneryName = scenery;
        }

        GameObject.Destroy(_tracks);
        _tracks = GameObject.CreateChild("Tracks");
        var look = SceneryLook.Of(scenery);
        foreach (var nodes in level.paths)
        {
            TrackLook.Dress(_tracks, Paths.Smooth(nodes, Paths.SMOOTHNESS), look);
        }

        DrawCannon(level);
        DrawHandles(level);
        DrawMarkers(Doc.Problems);
    }

    private void DrawCannon(Attacks level)
    {
        _cannon ??= CreateCannon();
        _cannon.Transform.Position = level.shooterType == BallShooter.Type.Rotate && level.cannonPosition is { } c ? c : BallShooter.DefaultMountPosition;
    }

    private GameObject CreateCannon()
    {
        var cannon = GameObject.CreateChild("Cannon");
        PlayLook.DressCannon(cannon);
        return cannon;
    }

    private void DrawHandles(Attacks level)
    {
        var count = 0;
        for (var t = 0; t < level.paths.Count; t++)
        {
            var nodes = level.paths[t];
            for (var n = 0; n < nodes.Count; n++)
            {
                var handle = Handle(count++);
                handle.Transform.Position = nodes[n];
                var selected = t == SelectedTrack && n == SelectedNode;
                var end = n == 0 ? new Color(80, 220, 120) : n == nodes.Count - 1 ? new Color(200, 150, 255) : Color.White;
                var face = handle.GetComponent<SpriteRenderer>()!;
                face.Color = selected ? Theme.Gold : end;
                face.Size = new Vector2(n == 0 || n == nodes.Count - 1 || selected ? HandleSize * 1.35f : HandleSize);
            }
        }

        for (var i = 0; i < _handles.Count; i++)
        {
            _handles[i].SetActive(i < count);
        }
    }

    private GameObject Handle(int index)
    {
        if (index < _handles.Count)
        {
            return _handles[index];
        }

        var handle = GameObject.CreateChild("Handle");
        var face = handle.AddComponent<SpriteRenderer>();
        face.Sprite = BuiltInSprites.Disc;
        face.SortingLayer = LayerHandles;
        face.SortingOrder = 1;
        var rim = handle.CreateChild("Rim").AddComponent<SpriteRenderer>();
        rim.Sprite = BuiltInSprites.Shadow;
        rim.Size = new Vector2(HandleSize * 2f);
        rim.Color = new Color(0, 0, 0, 150);
        rim.SortingLayer = LayerHandles;
        _handles.Add(handle);
        return handle;
    }

    private void DrawMarkers(List<LevelProblem> problems)
    {
        var count = 0;
        _placed.Clear();
        foreach (var problem in problems)
        {
            if (problem.At is not { } at)
            {
                continue;
            }

            var marker = Marker(count++);
            marker.Transform.Position = new Vector3(at, 0f);
            var label = marker.GetComponentInChildren<TextRenderer>()!;
            label.Text = problem.Text;

            // The words stay on the board between the bars, above the marker (below it near the top), kept from
            // the sides and from the words of the problems before.
            var half = MathF.Min(LevelReader.FieldHalfWidth - 0.1f, (problem.Text.Length * LabelCharWidth / 2f) + 0.2f);
            var x = Math.Clamp(at.X, -LevelReader.FieldHalfWidth + half + 0.05f, LevelReader.FieldHalfWidth - half - 0.05f);
            var y = Math.Clamp(at.Y > 3.8f ? at.Y - LabelOffset : at.Y + LabelOffset, LabelLow, LabelHigh);
            // Up a line while that one is taken, then down from where it started; a full board keeps the last try.
            var start = y;
            var step = LabelHeight;
            for (var tries = 0; tries < 24 && _placed.Exists(p => MathF.Abs(p.Y - y) < LabelHeight && MathF.Abs(p.X - x) < p.Z + half); tries++)
            {
                if (y + step > LabelHigh)
                {
                    step = -LabelHeight;
                    y = start;
                }

                y += step;
            }

            _placed.Add(new Vector3(x, y, half));
            label.Transform.LocalPosition = new Vector3(x - at.X, y - at.Y, 0f);
            label.GameObject.GetComponentInChildren<SpriteRenderer>()!.Size = new Vector2(2f * half, LabelHeight - 0.06f);
        }

        for (var i = 0; i < _markers.Count; i++)
        {
            _markers[i].SetActive(i < count);
        }
    }

    private GameObject Marker(int index)
    {
        if (index < _markers.Count)
        {
            return _markers[index];
        }

        var marker = GameObject.CreateChild("Problem");
        var ring = marker.AddComponent<SpriteRenderer>();
        ring.Sprite = PlayLook.Ring;
        ring.Size = new Vector2(0.8f);
        ring.Color = Theme.Coral;
        ring.SortingLayer = LayerHandles + 1;
        var label = marker.CreateChild("Label").AddComponent<TextRenderer>();
        label.FontSize = 0.24f;
        label.Color = Theme.Text;
        label.SortingLayer = LayerHandles + 2;
        label.SortingOrder = 1;
        var back = label.GameObject.CreateChild("Back").AddComponent<SpriteRenderer>();
        back.Sprite = BuiltInSprites.Panel;
        back.Color = Theme.Coral.WithAlpha(0.92f);
        back.SortingLayer = LayerHandles + 2;
        _markers.Add(marker);
        return marker;
    }
}
