
namespace Rollburst.Play.Runs;

/// <summary>What one run of a level by the built-in player came to.</summary>
/// <param name="Level">The level number played.</param>
/// <param name="Seed">The seed of the run.</param>
/// <param name="Pace">The built-in player's pace.</param>
/// <param name="Won">Whether the level was won.</param>
/// <param name="Score">The score reached.</param>
/// <param name="Stars">Stars reached on the score bar.</param>
/// <param name="Frames">Frames until the level ended, or the frame limit when it never did.</param>
/// <param name="Shots">Balls fired.</param>
/// <param name="Fallen">Balls that fell into a hole.</param>
/// <param name="Stuck">Whether the level was still running at the frame limit (counts as not won).</param>
/// <param name="Error">Why the run could not be played (a refused level record, a game that failed), or null.</param>
internal sealed record LevelRunResult(
    int Level, int Seed, Cannon.PlayPace Pace, bool Won, int Score, int Stars, int Frames, int Shots, int Fallen, bool Stuck, string? Error)
{
    /// <summary>Game seconds the run lasted.</summary>
    public double Seconds => Frames / 60.0;

    public static LevelRunResult Failed(int level, int seed, Cannon.PlayPace pace, string error) =>
        new(level, seed, pace, false, 0, 0, 0, 0, 0, false, error);
}
