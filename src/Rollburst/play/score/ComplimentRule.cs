
namespace Rollburst.Play.Score;

/// <summary>
/// Which compliment and bonus an explosion earns, from the number of balls it took and the explosion streak.
/// Rows are tried in order and the first match wins, so a large run beats a long streak of a smaller rank.
/// </summary>
internal static class ComplimentRule
{
    private static readonly (int Rank, Compliment.Type Type, int Bonus)[] Ranked =
    [
        (5, Compliment.Type.GoodJob, 500),
        (6, Compliment.Type.Welldone, 1000),
        (7, Compliment.Type.Great, 2000),
        (8, Compliment.Type.Excellent, 4000),
    ];

    /// <summary>The compliment for <paramref name="balls"/> exploded at streak <paramref name="streak"/>, or null; <paramref name="bonus"/> is 0 without one.</summary>
    public static Compliment.Type? Choose(int balls, int streak, out int bonus)
    {
        foreach (var (rank, type, points) in Ranked)
        {
            if (balls == rank || streak == rank)
            {
                bonus = points;
                return type;
            }
        }

        bonus = 0;
        if (balls > 8 || streak > 8)
        {
            bonus = 8000;
            return Compliment.Type.Awesome;
        }

        return streak switch
        {
            4 => Compliment.Type.Fourhit,
            3 => Compliment.Type.Threehit,
            _ => null,
        };
    }
}
