using System.Numerics;
using Rollburst.Play.Cannon;

namespace Rollburst.Play.Level;

/// <summary>The data record of one level, read from "Level_" + number; never changed while playing.</summary>
internal sealed class Attacks
{
    /// <summary>Base rolling speed of every chain, units per second.</summary>
    public float speed = 0.5f;

    public int numPaths = 1;

    /// <summary>Longest run of one random colour before another colour is forced.</summary>
    public int maxSameBalls = 4;

    /// <summary>Weight of repeating the previous random colour, against 100 for each other offset.</summary>
    public int sameBallCoef = 200;

    /// <summary>How many colours the level uses: the first <c>colors</c> of the five.</summary>
    public int colors = 5;

    public ItemConfig itemConfig = new();

    /// <summary>The waves, spawned in this order on every track.</summary>
    public List<Attack> attacks = [];

    public BallShooter.Type shooterType = BallShooter.Type.Rotate;

    /// <summary>Where a rotating cannon stands; null leaves the scene's place.</summary>
    public Vector3? cannonPosition;

    /// <summary>Name of the scenery template laid under the tracks; null for none.</summary>
    public string? quad;

    /// <summary>The node list of each track, in track order; the last node is the hole.</summary>
    public List<List<Vector3>> paths = [];

    /// <summary>Score at which the progress bar is full.</summary>
    public int score = 2000;
}
