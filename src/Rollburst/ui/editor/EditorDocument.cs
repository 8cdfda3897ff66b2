using System.Numerics;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;

namespace Rollburst.UI.Editor;

/// <summary>
/// The level being edited, with its undo and redo history. Every change goes through <see cref="Edit"/> or a
/// gesture (<see cref="BeginGesture"/> … <see cref="EndGesture"/>, for a drag that changes the level every frame
/// but is one step to undo); each step keeps a whole copy of the level before it, so an undo gives back that
/// level exactly. The text and the problems of the level are worked out again only after it changed.
/// </summary>
internal sealed class EditorDocument
{
    /// <summary>Steps of history kept; the oldest go first.</summary>
    public const int MaxHistory = 200;

    private readonly List<Attacks> _undo = [];
    private readonly List<Attacks> _redo = [];
    private Attacks? _gestureStart;
    private string? _json;
    private List<LevelProblem>? _problems;

    public EditorDocument(Attacks level, string name)
    {
        Level = level;
        Name = name;
    }

    /// <summary>The level as it stands; change it only inside <see cref="Edit"/> or a gesture.</summary>
    public Attacks Level { get; private set; }

    /// <summary>The name typed for the level (cleaned when saved).</summary>
    public string Name { get; set; }

    /// <summary>Counts every change, so views redraw only when it moved.</summary>
    public int Version { get; private set; }

    public int UndoDepth => _undo.Count;

    public int RedoDepth => _redo.Count;

    /// <summary>The level in the game's level format.</summary>
    public string Json => _json ??= LevelWriter.ToJson(Level);

    /// <summary>What stops the level from being played, worked out once per change.</summary>
    public List<LevelProblem> Problems => _problems ??= LevelCheck.Problems(Level);

    /// <summary>A fresh level: one calm wave after another, the cannon low in the middle, no track yet.</summary>
    public static Attacks NewLevel() => new()
    {
        speed = 0.5f,
        attacks =
        [
            new Attack { ballFrom = 10, ballTo = 12, delay = 0f },
            new Attack { ballFrom = 12, ballTo = 16, delay = 10f },
            new Attack { ballFrom = 14, ballTo = 18, delay = 10f },
        ],
        shooterType = BallShooter.Type.Rotate,
        cannonPosition = new Vector3(0f, -3.4f, 0f),
        quad = "Meadow",
        score = 12000,
    };

    /// <summary>Applies <paramref name="change"/> as one step of history; a change that changes nothing leaves none.</summary>
    public void Edit(Action<Attacks> change)
    {
        if (_gestureStart is not null)
        {
            change(Level);
            Touch();
            return;
        }

        var before = LevelCopy.Of(Level);
        var beforeJson = Json;
        change(Level);
        Touch();
        if (Json != beforeJson)
        {
            Push(before);
        }
    }

    /// <summary>Starts a change spread over frames (a drag); it becomes one step at <see cref="EndGesture"/>.</summary>
    public void BeginGesture()
    {
        if (_gestureStart is null)
        {
            _gestureStart = LevelCopy.Of(Level);
        }
    }

    /// <summary>Changes the level during a gesture.</summary>
    public void Move(Action<Attacks> change)
    {
        change(Level);
        Touch();
    }

    public void EndGesture()
    {
        if (_gestureStart is not { } start)
        {
            return;
        }

        _gestureStart = null;
        if (LevelWriter.ToJson(start) != Json)
        {
            Push(start);
        }
    }

    public bool Undo()
    {
        EndGesture();
        if (_undo.Count == 0)
        {
            return false;
        }

        _redo.Add(Level);
        Level = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        Touch();
        return true;
    }

    public bool Redo()
    {
        EndGesture();
        if (_redo.Count == 0)
        {
            return false;
        }

        _undo.Add(Level);
        Level = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Touch();
        return true;
    }

    private void Push(Attacks before)
    {
        _undo.Add(before);
        if (_undo.Count > MaxHistory)
        {
            _undo.RemoveAt(0);
        }

        _redo.Clear();
    }

    private void Touch()
    {
        // The track count is the level's, whatever an edit did to the list.
        Level.numPaths = Math.Max(1, Level.paths.Count);
        _json = null;
        _problems = null;
        Version++;
    }
}
