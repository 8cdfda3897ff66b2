/*
 * Checks how a transform turns local position, rotation and scale into world values and back.
 * World results pass through float trigonometry and are compared within a tolerance, while values
 * stored as given are compared exactly. Further tests cover changing parents, adding up rotations
 * and finding children by path. One test holds Transform.AxisAngle to the exact bits of the
 * library's quaternion.
 */
using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Objects;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Allows for the rounding of sines and cosines; the limit is a distance, so it covers the
    /// three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Positive angles turn x towards y, so 90 degrees takes (1, 0, 0) to (0, 1, 0).
    /// </summary>
    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void A_created_child_keeps_its_local_place_under_a_moved_turned_and_scaled_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var child = parent.CreateChild("child", new Vector3(1, 0, 0));
        var plain = parent.CreateChild("plain");

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // Scale, turn, then move: (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        AssertNear(new Vector3(10, 0, 0), plain.Transform.Position);
        Assert.Same(plain.Transform, parent.Transform.Find("plain"));
    }

    [Fact]
    public void World_values_combine_the_parents_position_rotation_and_scale()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = AboutZ(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Position);
        AssertNear(Vector3.UnitY, child.Right);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 0, 0);
        // The world position now equals the parent's, so setting it must have worked the local one
        // back to zero.
        AssertNear(Vector3.Zero, child.LocalPosition);

        // Moving the parent moves the child.
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(0, 5, 0), child.Position);
        // A round trip through world space, under a parent with both turn and scale, has to give
        // the point back.
        AssertNear(new Vector3(1, 0, 0), child.InverseTransformPoint(child.TransformPoint(new Vector3(1, 0, 0))));

        // Non-uniform scale applies before the rotation: (1, 1) scaled to (2, 3), turned to (-3, 2).
        parent.LocalScale = new Vector3(2, 3, 1);
        child.LocalPosition = new Vector3(1, 1, 0);
        // The parent's position (0, 5) is added last, to (-3, 2).
        AssertNear(new Vector3(-3, 7, 0), child.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_position_rotation_and_scale_unless_told_otherwise()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(3, 4, 0);
        parent.Rotation = AboutZ(45);
        parent.LocalScale = new Vector3(2, 4, 1);
        var item = new GameObject("item").Transform;
        item.Position = new Vector3(1, 1, 1);
        item.Rotation = AboutZ(10);

        // Keeps the world values by default, so the local ones must be recalculated to undo the
        // parent's move, turn and uneven scale.
        item.SetParent(parent);
        AssertNear(new Vector3(1, 1, 1), item.Position);
        AssertNear(new Vector3(1, 1, 1), item.LossyScale);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // this limit allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(AboutZ(10), item.Rotation) > 0.9999f);

        item.SetParent(null);
        AssertNear(new Vector3(1, 1, 1), item.Position);

        var kept = new GameObject("kept").Transform;
        kept.LocalPosition = new Vector3(1, 0, 0);
        kept.SetParent(parent, worldPositionStays: false);
        // With worldPositionStays false the local value is left alone and the world position
        // shifts instead.
        Assert.Equal(new Vector3(1, 0, 0), kept.LocalPosition);
        // Kept already hangs under parent, so this would close a loop, and any walk up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
    }

    [Fact]
    public void Rotations_about_z_and_about_any_world_axis_accumulate()
    {
        var t = new GameObject("ball").Transform;
        for (var i = 0; i < 3; i++)
        {
            t.RotateZ(15f);
        }

        // Three turns of 15 degrees make 45, which points Right along the diagonal.
        AssertNear(Vector3.Normalize(new Vector3(1, 1, 0)), t.Right);

        t.Rotation = Quaternion.Identity;
        var axis = Vector3.Normalize(new Vector3(1, 1, 0));
        t.RotateAround(axis, 180f);
        // Half a turn about the diagonal between x and y swaps the two axes.
        AssertNear(new Vector3(0, 1, 0), t.Right);
        AssertNear(new Vector3(1, 0, 0), t.Up);

        // Spinning under a turned parent is still about the world axis.
        var parent = new GameObject("parent").Transform;
        parent.Rotation = AboutZ(90);
        var spun = new GameObject("spun").Transform;
        spun.SetParent(parent, worldPositionStays: false);
        spun.RotateAround(Vector3.UnitX, 90f);
        // The parent's turn points Right along world y, and a quarter turn about world x carries
        // that to z. About the local x axis, Right would not have moved at all.
        AssertNear(new Vector3(0, 0, 1), spun.Right);
        AssertNear(new Vector3(-1, 0, 0), spun.Up);
    }

    [Fact]
    public void A_turn_by_a_repeated_angle_is_the_library_quaternion_to_the_bit()
    {
        // Replays and balance runs compare boards bit for bit: the kept sine and cosine must change nothing.
        var rng = new Random(7);
        // Edge cases go first: both zeros, tiny and large angles, half turns and NaN.
        float[] special = [0f, -0f, 1e-30f, -1e-30f, MathF.PI, -MathF.PI, 1e6f, float.NaN];
        for (var i = 0; i < 20000; i++)
        {
            var axis = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            var radians = i < special.Length ? special[i] : (rng.NextSingle() - 0.5f) * 20f;
            // The second pass asks for the same angle again, so a kept value is compared as well
            // as a fresh one.
            for (var repeat = 0; repeat < 2; repeat++)
            {
                var expected = Quaternion.CreateFromAxisAngle(axis, radians);
                var actual = Transform.AxisAngle(axis, radians);
                Assert.True(
                    BitsOf(expected) == BitsOf(actual),
                    $"axis {axis}, angle {radians}: expected {expected}, got {actual}");
            }
        }
    }

    /// <summary>
    /// Comparing floats directly would treat 0 and -0 as equal and NaN as unequal to itself; the
    /// bit patterns tell the first apart and match the second.
    /// </summary>
    private static (int, int, int, int) BitsOf(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    [Fact]
    public void Children_are_found_by_path()
    {
        var t = new GameObject("root").Transform;
        var wheel = new GameObject("Wheel1").Transform;
        wheel.SetParent(t);
        var hub = new GameObject("hub").Transform;
        hub.SetParent(wheel);
        Assert.Same(wheel, t.Find("Wheel1"));
        // A slash steps down one level, so hub is reached through Wheel1.
        Assert.Same(hub, t.Find("Wheel1/hub"));
        Assert.Null(t.Find("Wheel2"));
        // True for a grandparent too, not just the direct parent.
        Assert.True(hub.IsChildOf(t));
    }
}
