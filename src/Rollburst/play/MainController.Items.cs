using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain.Balls;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;
using Rollburst.Util.Motion;

namespace Rollburst.Play;

/// <summary>The play scene controller's item drops: large explosions now and then leave a pick-up behind.</summary>
internal sealed partial class MainController
{
    /// <summary>
    /// Drop weights by index of <see cref="PlayUtils.items"/>: the five everyday items alike, the rain of bombs
    /// and the coins rarer.
    /// </summary>
    public static readonly float[] ItemWeights = [100f, 100f, 100f, 100f, 100f, 20f, 20f];

    /// <summary>Where an item appears, from the middle ball of the explosion: a little nearer the viewer.</summary>
    public static readonly Vector3 ItemOffset = new(0f, 0f, -0.3f);

    /// <summary>Sends the coins of the coin item to the coin counter.</summary>
    public SpawnAndMoveObjects? coinEffect;

    /// <summary>
    /// Called after every explosion: by the level's item rules (least balls, chance, most drops, least time
    /// between drops) an item may appear where the middle ball of the explosion was. A drop that would fall off
    /// the screen is not made, but it counts as one and restarts the wait.
    /// </summary>
    public void SpawnRandomItem(IReadOnlyList<Sphere> explodedBalls)
    {
        var c = attacks.itemConfig;
        var n = explodedBalls.Count;
        if (n < c.minExplodeBalls || Rng.Range(0, 100) > c.randomCoef || numItems >= c.maxItems
            || Time.GameTime < lastItemTime + c.gapTime)
        {
            return;
        }

        var p = explodedBalls[n / 2].Transform.Position + ItemOffset;
        var camera = IScreenFit.current;
        var halfWidth = camera?.width ?? (Screen.DesignWidth / Screen.PixelsPerUnit / 2f);
        var halfHeight = camera?.height ?? (Screen.DesignHeight / Screen.PixelsPerUnit / 2f);
        var items = PlayUtils.instance?.items ?? [];
        if (MathF.Abs(p.X) < halfWidth - 0.3f && MathF.Abs(p.Y) < halfHeight - 1f && items.Length > 0)
        {
            var index = Math.Min(Choices.ChooseRandomWithProbs(ItemWeights), items.Length - 1);
            var item = GameObject.Instantiate(items[index], p, Quaternion.Identity);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"item {item.Name} dropped by a run of {n} at ({p.X:0.##}, {p.Y:0.##})"));
        }

        numItems++;
        lastItemTime = Time.GameTime;
    }
}
