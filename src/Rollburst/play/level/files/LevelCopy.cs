

/*
 * Rebuilds a level record through one expression that allocates a new item config, wave list,
 * waves and track lists, and carries numbers, strings and points over by value or as immutable
 * references.
 */
namespace Rollburst.Play.Level.Files;

/// <summary>Deep copies of level records, so that an edited record never shares a list with its saved states.</summary>
internal static class LevelCopy
{
    /// <summary>
    /// Fields are named by hand, so one added to Attacks, ItemConfig or Attack must be added here
    /// too, or the copy silently keeps its default. Copying each inner track list matters:
    /// ConvertAll alone would renew just the outer list, and moving a node would change both
    /// records.
    /// </summary>
    public static Attacks Of(Attacks a) => new()
    {
        speed = a.speed,
        numPaths = a.numPaths,
        maxSameBalls = a.maxSameBalls,
        sameBallCoef = a.sameBallCoef,
        colors = a.colors,
        itemConfig = new ItemConfig
        {
            maxItems = a.itemConfig.maxItems,
            randomCoef = a.itemConfig.randomCoef,
            minExplodeBalls = a.itemConfig.minExplodeBalls,
            gapTime = a.itemConfig.gapTime,
        },
        attacks = a.attacks.ConvertAll(static w => new Attack
        {
            listBalls = w.listBalls,
            ballFrom = w.ballFrom,
            ballTo = w.ballTo,
            delay = w.delay,
            numHidden = w.numHidden,
            numBlack = w.numBlack,
        }),
        shooterType = a.shooterType,
        cannonPosition = a.cannonPosition,
        quad = a.quad,
        paths = a.paths.ConvertAll(static p => new List<System.Numerics.Vector3>(p)),
        score = a.score,
    };
}
