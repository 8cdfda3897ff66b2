

namespace Rollburst.Play.Level.Format;

/// <summary>
/// A level file as it is written: the fields by their names in the file, with the defaults a file may leave out.
/// The reader checks ranges and relations on it and makes the <see cref="Attacks"/> the game plays.
/// </summary>
internal sealed class LevelFile
{
    public double Speed { get; set; } = 0.5;

    public int NumPaths { get; set; } = 1;

    public int MaxSameBalls { get; set; } = 4;

    public int SameBallCoef { get; set; } = 200;

    public int Colors { get; set; } = 5;

    public LevelFileItems ItemConfig { get; set; } = new();

    /// <summary>Null when the file has none (or says null): a level needs its waves.</summary>
    public List<LevelFileWave?>? Attacks { get; set; }

    public string ShooterType { get; set; } = nameof(Cannon.BallShooter.Type.Rotate);

    public double[]? CannonPosition { get; set; }

    public string? Quad { get; set; }

    /// <summary>Each track's nodes, each node <c>[x, y]</c>.</summary>
    public List<List<double[]?>?>? Paths { get; set; }

    public int Score { get; set; } = 2000;
}
