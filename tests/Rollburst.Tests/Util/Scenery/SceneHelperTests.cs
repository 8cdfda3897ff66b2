/*
 * Runs the scenery components on small hand-built scenes: a picture chosen by level, a tiled grid
 * and the bars that cover the screen margins. Most tests set the component's public fields, step a
 * frame so that it does its work, then read the resulting sprite, children or sizes. The fields,
 * the current level and the screen size must therefore be set before the step that uses them. The
 * private builders supply plain sprites and square bars.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.UI.Art;
using Rollburst.UI.Fitting;
using Rollburst.Util.Scenery;

namespace Rollburst.Tests.Util.Scenery;

public sealed class SceneHelperTests : GameTest
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(50, 2)]
    public void BackgroundChangerPicksTheRangeOfTheCurrentLevel(int level, int expected)
    {
        var sprites = new[] { Plain("a"), Plain("b"), Plain("c") };
        var image = UiObjects.Create("Background", null, new Vector2(10f)).GameObject.AddComponent<Image>();
        var changer = image.GameObject.AddComponent<BackgroundChanger>();
        changer.image = image;
        changer.sprites = sprites;
        // Each entry is the first level of its range and shares its position with a sprite: 1 to 9
        // show sprite 0, 10 to 19 sprite 1, and 20 upwards sprite 2.
        changer.levelIndexes = [1, 10, 20];
        LevelController.SetCurrentLevel(level);

        Step(1);

        Assert.Same(sprites[expected], image.Sprite);
    }

    [Fact]
    public void BackgroundChangerBelowTheFirstRangeShowsTheFirstPicture()
    {
        var changer = new GameObject("Changer").AddComponent<BackgroundChanger>();
        changer.levelIndexes = [3, 10];

        // Level 1 lies below the first entry, 3, and falls back to index 0. The index is asked for
        // directly, so neither an image nor sprites nor a frame are needed.
        Assert.Equal(0, changer.IndexFor(1));
    }

    [Fact]
    public void GridTileFillsFourQuartersAroundItsParent()
    {
        var parent = new GameObject("Grid");
        var grid = parent.AddComponent<GridTile>();
        grid.numRight = 2;
        grid.numTop = 1;
        grid.parentTransform = parent.Transform;
        var sprite = Sprite.Create(new Picture(40, 20));
        grid.tile = new Template("Tile", () =>
        {
            var o = new GameObject("Tile");
            // The template is scaled by 2, yet the tiles must come out at scale 1 and be spaced by
            // the sprite's own 40 by 20.
            o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            return o;
        });

        Step(1);

        var positions = new List<Vector3>();
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            positions.Add(parent.Transform.GetChild(i).LocalPosition);
            Assert.Equal(Vector3.One, parent.Transform.GetChild(i).LocalScale);
        }

        // Tile centres sit half a tile from the parent and then a whole tile apart: X is 20 and
        // 60, Y is 10. Two columns by one row, mirrored into four quarters, make eight tiles.
        Vector3[] expected =
        [
            new(20, 10, 0), new(-20, 10, 0), new(20, -10, 0), new(-20, -10, 0),
            new(60, 10, 0), new(-60, 10, 0), new(60, -10, 0), new(-60, -10, 0),
        ];
        // Both sides are sorted by X and then Y, so the order in which tiles are created doesn't
        // matter.
        Assert.Equal(expected.OrderBy(p => (p.X, p.Y)), positions.OrderBy(p => (p.X, p.Y)));
    }

    /// <summary>
    /// A width of 1000 less two bars of 140 leaves 720; a height of 1800 less two of 120 leaves
    /// 1560. A bar that starts at 500 is already wider than its margin and ends at 800 instead of
    /// shrinking to 140.
    /// </summary>
    [Theory]
    [InlineData(1000, 1280, 10f, true, false, 140f)]
    [InlineData(1000, 1280, 500f, true, false, 800f)]
    [InlineData(720, 1800, 10f, false, true, 120f)]
    [InlineData(720, 1280, 10f, false, false, 10f)]
    public void CoverShowsBarsOverTheMarginsOutsideTheFit(int screenW, int screenH, float startSize, bool sides, bool bars, float size)
    {
        Screen.SetSize(screenW, screenH);
        new GameObject("UICamera").AddComponent<UICamera>();
        var cover = new GameObject("Cover").AddComponent<Cover>();
        cover.left = Bar("Left", startSize);
        cover.right = Bar("Right", startSize);
        cover.above = Bar("Above", startSize);
        cover.below = Bar("Below", startSize);

        Step(1);

        Assert.Equal(sides, cover.left.GameObject.ActiveSelf);
        Assert.Equal(sides, cover.right.GameObject.ActiveSelf);
        Assert.Equal(bars, cover.above.GameObject.ActiveSelf);
        Assert.Equal(bars, cover.below.GameObject.ActiveSelf);
        // One bar stands for its pair. With no margin the bars are hidden and the size given in
        // the case is not checked.
        var sized = sides ? cover.left.Size.X : cover.above.Size.Y;
        if (sides || bars)
        {
            Assert.Equal(size, sized, 0.5f);
        }
    }

    [Fact]
    public void CoverFollowsAScreenResize()
    {
        new GameObject("UICamera").AddComponent<UICamera>();
        var cover = new GameObject("Cover").AddComponent<Cover>();
        cover.left = Bar("Left", 10f);
        // This first fit must happen before the resize: it hides the bar and also sets the width
        // that the last check finds.
        Step(1);
        Assert.False(cover.left.GameObject.ActiveSelf);

        Screen.SetSize(1000, 1280);
        Step(1);

        // The hidden bar was widened to the portrait width on the first fit, which covers the 140 margin.
        Assert.True(cover.left.GameObject.ActiveSelf);
        Assert.Equal(800f, cover.left.Size.X, 0.5f);
    }

    private static RectTransform Bar(string name, float size) => UiObjects.Create(name, null, new Vector2(size));

    private static Sprite Plain(string name) => Sprite.Create(new Picture(2, 2), name: name);
}
