/*
 * Checks the extension helpers for transforms, images, integers and lists by calling each one and
 * reading back the state it changed. No frame is stepped, because the helpers act at once. The
 * coordinate test is one chain in which each call starts from the result of the last, so the order
 * of its steps matters.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Util;

namespace Rollburst.Tests.Util;

public sealed class PluginExtensionTests : GameTest
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -90f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, 1f, 30f, 30f)]
    public void LookAt2D_turns_the_up_direction_towards_the_target(float x, float y, float angle, float expected)
    {
        var t = new GameObject("looker").Transform;
        t.LookAt2D(new Vector3(x, y, 0f), angle);

        // A rotation by r about Z turns up (0, 1) into (-sin r, cos r). A target at (1, 0) needs r
        // = -90 degrees, which gives (1, 0); the angle argument is added on top.
        var up = t.Up;
        var rad = expected * MathF.PI / 180f;
        Assert.Equal(-MathF.Sin(rad), up.X, 4);
        Assert.Equal(MathF.Cos(rad), up.Y, 4);
    }

    [Fact]
    public void Coordinate_setters_keep_the_other_coordinates()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1f, 1f, 0f);
        var t = new GameObject("child").Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = new Vector3(1f, 2f, 3f);

        // The child starts at world (2, 3, 3), parent plus local. Moving world X to 5 leaves local
        // X at 4, which the next check relies on.
        t.SetX(5f);
        Assert.Equal(new Vector3(5f, 3f, 3f), t.Position);
        t.SetLocalY(-1f);
        Assert.Equal(new Vector3(4f, -1f, 3f), t.LocalPosition);
        t.MoveLocalXYZ(1f, 1f, 1f);
        Assert.Equal(new Vector3(5f, 0f, 4f), t.LocalPosition);
        // Only X and Y are taken: Z stays 4 and the 9 passed in is ignored.
        t.SetPosition2D(new Vector3(0f, 0f, 9f));
        Assert.Equal(new Vector3(0f, 0f, 4f), t.Position);
        t.SetLocalScaleX(2f);
        Assert.Equal(new Vector3(2f, 1f, 1f), t.LocalScale);
    }

    [Fact]
    public void SetColorAlpha_keeps_the_colour()
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(10, 20, 30, 40);
        image.SetColorAlpha(0.5f);
        // Half of 255 is 127.5, which rounds up to 128.
        Assert.Equal(new Color(10, 20, 30, 128), image.Color);
        image.SetColorAlpha(2f);
        Assert.Equal(255, image.Color.A);
    }

    [Fact]
    public void Numbers_and_lists()
    {
        var runs = 0;
        0.Times(() => runs++);
        (-3).Times(() => runs++);
        Assert.Equal(0, runs);
        3.Times(() => runs++);
        Assert.Equal(3, runs);

        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(PluginExtension.DeltaPercent(200f, 0.1f), 180f, 220f);
        }

        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }
}
