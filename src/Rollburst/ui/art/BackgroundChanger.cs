using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress;

namespace Rollburst.UI.Art;

/// <summary>Shows the background picture of the level range that the current level falls in.</summary>
internal sealed class BackgroundChanger : Behaviour
{
    public Image? image;

    public Sprite[] sprites = [];

    /// <summary>First level of each background, ascending; the same index as <see cref="sprites"/>.</summary>
    public int[] levelIndexes = [];

    /// <summary>The background for <paramref name="level"/>: the last range that starts at or below it, else the first.</summary>
    public int IndexFor(int level)
    {
        var index = 0;
        for (var i = 0; i < levelIndexes.Length; i++)
        {
            if (level >= levelIndexes[i])
            {
                index = i;
            }
        }

        return index;
    }

    protected override void Start()
    {
        var index = IndexFor(LevelController.GetCurrentLevel());
        if (image is not null && index < sprites.Length)
        {
            image.Sprite = sprites[index];
        }
    }
}
