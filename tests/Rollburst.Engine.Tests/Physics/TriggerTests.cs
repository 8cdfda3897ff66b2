/*
 * Checks which colliders the physics step reports as touching, and that enter and exit callbacks
 * come once per contact. Ball builds an object with a circle collider and a Contacts behaviour,
 * whose Events list records the callbacks by the other collider's name. Contacts change only in
 * Step, so tests move or switch colliders first, then step and read the lists. The larger tests
 * compare the engine's contacts with a plain check of all pairs through Shape2D.Overlap.
 */
using System.Numerics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;

namespace Rollburst.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    private sealed class Contacts : Behaviour
    {
        public List<string> Events { get; } = [];

        public Action<Collider2D>? OnEnter { get; set; }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            // Logged before the hook runs, so the event is kept even when the hook destroys the
            // other object.
            Events.Add("enter " + other.Name);
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Names have to be unique within a test, because events identify the other collider by name
    /// alone.
    /// </summary>
    private static (GameObject Obj, CircleCollider2D Collider, Contacts Log) Ball(string name, float x, float y = 0f, float radius = 0.5f)
    {
        var o = new GameObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        var c = o.AddComponent(new CircleCollider2D { Radius = radius });
        return (o, c, o.AddComponent<Contacts>());
    }

    [Fact]
    public void A_contact_calls_enter_once_on_every_behaviour_of_both_objects_and_exit_once_when_it_ends()
    {
        var a = Ball("a", 0);
        var second = a.Obj.AddComponent<Contacts>();
        var b = Ball("b", 3);

        Step();
        Assert.Empty(a.Log.Events);

        // Sixty steps of 0.1 carry b from 3 to -3. The balls overlap while their centres are less
        // than 1 apart, about 19 steps, yet enter may come only on the first.
        for (var i = 0; i < 60; i++)
        {
            // b passes through a from right to left.
            b.Obj.Transform.Position -= new Vector3(0.1f, 0, 0);
            Step();
        }

        Assert.Equal(["enter b", "exit b"], a.Log.Events);
        Assert.Equal(["enter b", "exit b"], second.Events);
        Assert.Equal(["enter a", "exit a"], b.Log.Events);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_collider_ends_its_contacts_once()
    {
        // The hub has radius 1 and reaches the three others, which stand too far apart to touch
        // one another: x and y are 1.8 apart, and x and z about 1.27, against radii adding up to
        // 1.
        var hub = Ball("hub", 0, 0, 1f);
        var x = Ball("x", 0.9f);
        var y = Ball("y", -0.9f);
        var z = Ball("z", 0, 0.9f);
        Step();
        Assert.Equal(["enter x", "enter y", "enter z"], hub.Log.Events);
        hub.Log.Events.Clear();

        x.Collider.Enabled = false;
        y.Obj.SetActive(false);
        // Destroys the collider component only, so z's object and its log live on to receive the
        // exit.
        GameObject.Destroy(z.Collider);
        // Steps beyond the first show that the exits are not repeated.
        Step(3);
        Assert.Equal(["exit x", "exit y", "exit z"], hub.Log.Events);
        Assert.Equal(["enter hub", "exit hub"], x.Log.Events);
        Assert.Equal(["enter hub", "exit hub"], z.Log.Events);

        hub.Log.Events.Clear();
        x.Collider.Enabled = true;
        y.Obj.SetActive(true);
        Step(2);
        // The collider of z was destroyed, so only the two that were switched back on enter again.
        Assert.Equal(["enter x", "enter y"], hub.Log.Events);
    }

    [Fact]
    public void Touching_without_overlap_is_no_contact_and_shapes_follow_scale_and_offset()
    {
        var a = Ball("a", 0);
        var b = Ball("b", 1f);
        Step();
        // The centres are 1 apart and the radii add up to exactly 1, which must not count as
        // overlap.
        Assert.Empty(a.Log.Events);

        // Scale 2 doubles the radius and the offset: the centre moves to x = 0.6 and reaches b.
        a.Obj.Transform.LocalScale = new Vector3(2, 1, 1);
        a.Collider.Offset = new Vector2(0.3f, 0);
        Step();
        Assert.Equal(new Vector2(0.6f, 0), a.Collider.WorldCentre);
        // With scale (2, 1) the circle stays a circle, sized by the larger factor: 0.5 becomes 1.
        Assert.Equal(1f, a.Collider.WorldRadius);
        Assert.Equal(["enter b"], a.Log.Events);
    }

    /// <summary>
    /// The ball adds its radius of 0.5 to the box's reach, so contact ends at 1.0 unturned and at
    /// about 1.207 when turned by 45 degrees. The distance 1.15 lies between the two and gives a
    /// different answer for each angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.15f, false)]
    [InlineData(0f, 0.9f, true)]
    [InlineData(45f, 1.15f, true)]
    [InlineData(45f, 1.3f, false)]
    public void Rotated_boxes_overlap_by_their_turned_outline(float degrees, float ballX, bool touches)
    {
        var box = new GameObject("box");
        box.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        box.Transform.RotateZ(degrees);
        var log = box.AddComponent<Contacts>();

        // The unit box reaches 0.5 along x, or 0.707 with a corner when turned by 45 degrees.
        Ball("ball", ballX, 0f, 0.5f);
        Step();
        Assert.Equal(touches, log.Events.Contains("enter ball"));
    }

    [Fact]
    public void Overlap_queries_honour_the_layer_mask_and_return_the_oldest_first()
    {
        var a = Ball("a", 0);
        a.Obj.Layer = 3;
        var b = Ball("b", 0.2f);
        b.Obj.Layer = 5;
        var far = Ball("far", 10f);
        far.Obj.Layer = 5;

        // Starts with a collider that no query here should return, to show that the list is
        // cleared before it is filled.
        var results = new List<Collider2D> { far.Collider };
        Assert.Equal(2, Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers, results));
        Assert.Equal([a.Collider, b.Collider], results);
        // A mask has one bit per layer, so 1 << 5 lets through layer 5 alone. The small circle
        // still reaches b, whose centre is 0.2 away with a radius of 0.5.
        Assert.Equal(1, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << 5, results));
        Assert.Equal([b.Collider], results);
        Assert.Equal(0, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << 4, results));

        a.Collider.Enabled = false;
        // No step runs in this test: a disabled collider drops out of queries at once.
        Assert.Equal(1, Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, Physics2D.AllLayers, results));
        Assert.Equal([b.Collider], results);
    }

    [Fact]
    public void The_grid_finds_exactly_the_pairs_a_full_comparison_finds()
    {
        var balls = new List<CircleCollider2D>();
        for (var i = 0; i < 300; i++)
        {
            balls.Add(Ball("b" + i, Rng.Range(-20f, 20f), Rng.Range(-20f, 20f), Rng.Range(0.2f, 1.5f)).Collider);
        }

        var wall = new GameObject("wall");
        // The long box and the ball of radius 9 are far larger than the rest, so a pair could
        // easily be missed or counted twice where they span many cells.
        var wallBox = wall.AddComponent(new BoxCollider2D { Size = new Vector2(30, 4) });
        var big = Ball("big", 5, 5, 9f).Collider;
        List<Collider2D> all = [.. balls, wallBox, big];

        for (var frame = 0; frame < 5; frame++)
        {
            foreach (var b in balls)
            {
                b.Transform.Position += new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0);
            }

            Step();
            var expected = 0;
            for (var i = 0; i < all.Count; i++)
            {
                // Starting at i + 1 takes each pair once; 302 colliders give 45,451 pairs.
                for (var j = i + 1; j < all.Count; j++)
                {
                    if (Shape2D.Overlap(all[i].ComputeShape(), all[j].ComputeShape()))
                    {
                        expected++;
                    }
                }
            }

            Assert.Equal(expected, PhysicsWorld.ContactCount);
        }
    }

    /// <summary>
    /// The first case is a wide room with many balls for a few steps, the second a tight crowd for
    /// many. The last number is the average of contacts per step that a run must reach.
    /// </summary>
    [Theory]
    [InlineData(250, 8f, 40, 150)]
    [InlineData(24, 2f, 600, 20)]
    public void Under_churn_every_pair_is_entered_once_when_it_starts_touching_and_exited_once_when_it_stops(int count, float half, int frames, int fewest)
    {
        // Contacts open and close every step and colliders leave and come back, so the store of open contacts grows,
        // fills and empties again; a crowd in a small room keeps it small and full for hundreds of steps, so runs of
        // its entries wrap round its end. The events must give the pairs that a full comparison gives.
        var balls = new List<(GameObject Obj, CircleCollider2D Collider, Contacts Log)>();
        for (var i = 0; i < count; i++)
        {
            balls.Add(Ball("b" + i, Rng.Range(-half, half), Rng.Range(-half, half), Rng.Range(0.3f, 0.9f)));
        }

        // Holds each contact in both directions, as (receiver, other), because both objects get
        // their own event.
        var open = new HashSet<(string, string)>();
        var touching = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var b in balls)
            {
                var p = b.Obj.Transform.Position + new Vector3(Rng.Range(-0.4f, 0.4f), Rng.Range(-0.4f, 0.4f), 0);
                // The clamp keeps the balls from drifting out of the room, which would thin out
                // the contacts.
                b.Obj.Transform.Position = Vector3.Clamp(p, new Vector3(-half, -half, 0), new Vector3(half, half, 0));
            }

            // Ball k is switched off on frame k and back on at frame k + 3, so once under way
            // three colliders are off during each step. Adding count keeps the index from going
            // negative on the first frames.
            balls[frame % count].Collider.Enabled = false;
            balls[(frame + count - 3) % count].Collider.Enabled = true;

            Step();
            foreach (var b in balls)
            {
                foreach (var e in b.Log.Events)
                {
                    var other = e[(e.IndexOf(' ') + 1)..];
                    var pair = (b.Obj.Name, other);
                    // Add returns false for a pair already open and Remove for one that is not, so
                    // a repeated enter or a stray exit fails here with its frame.
                    Assert.True(e.StartsWith("enter", StringComparison.Ordinal) ? open.Add(pair) : open.Remove(pair), $"frame {frame}: {b.Obj.Name} {e}");
                }

                b.Log.Events.Clear();
            }

            var expected = new HashSet<(string, string)>();
            for (var i = 0; i < balls.Count; i++)
            {
                for (var j = 0; j < balls.Count; j++)
                {
                    var (x, y) = (balls[i].Collider, balls[j].Collider);
                    if (i != j && x.IsActive && y.IsActive && Shape2D.Overlap(x.ComputeShape(), y.ComputeShape()))
                    {
                        expected.Add((x.Name, y.Name));
                    }
                }
            }

            // Sorted because sets have no order to compare; equality means that no enter or exit
            // was missed up to this step.
            Assert.Equal(expected.Order(), open.Order());
            Assert.Equal(expected.Count / 2, PhysicsWorld.ContactCount);
            touching += expected.Count / 2;
        }

        // Guards against a run that passes because hardly anything touched: the first case needs
        // at least 150 * 40 = 6000 contacts.
        Assert.True(touching >= fewest * frames, $"only {touching} contacts over {frames} steps");
    }

    [Fact]
    public void Packed_equal_balls_meet_every_neighbour_across_cell_borders()
    {
        // Rows of touching balls, each row shifted by half a ball: every ball overlaps up to six others, in its
        // own grid cell and in the cells beside, above and diagonally up-left and up-right of it.
        var balls = new List<CircleCollider2D>();
        for (var row = 0; row < 12; row++)
        {
            for (var col = 0; col < 12; col++)
            {
                // Neighbours in a row are 0.99 apart, and those in the next row about 0.98 to
                // 0.99, just under the 1.0 at which these balls stop overlapping.
                balls.Add(Ball($"r{row}c{col}", (col * 0.99f) + (row % 2 * 0.5f), row * 0.85f).Collider);
            }
        }

        for (var frame = 0; frame < 6; frame++)
        {
            Step();
            var expected = 0;
            for (var i = 0; i < balls.Count; i++)
            {
                for (var j = i + 1; j < balls.Count; j++)
                {
                    if (Shape2D.Overlap(balls[i].ComputeShape(), balls[j].ComputeShape()))
                    {
                        expected++;
                    }
                }
            }

            // The layout gives 12 * 11 = 132 pairs within rows and 11 * 23 = 253 between them, 385
            // in all, just above the limit of 382. A looser packing would fail here instead of
            // weakening the test.
            Assert.True(expected > 3 * balls.Count - 50, $"the packing has {expected} overlaps");
            Assert.Equal(expected, PhysicsWorld.ContactCount);

            // Slide the whole packing by a fraction of a ball, so its balls sit differently in the cells.
            foreach (var b in balls)
            {
                b.Transform.Position += new Vector3(0.13f, 0.31f, 0);
            }
        }
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_does_not_break_the_step()
    {
        var eater = Ball("eater", 0);
        // Destroys at once, in the middle of the step. The two foods also overlap each other, so a
        // contact between two destroyed objects may be left for the step to deal with.
        eater.Log.OnEnter = other => GameObject.DestroyImmediate(other.GameObject);
        Ball("food1", 0.3f);
        Ball("food2", -0.3f);
        Step(2);
        // Both exits still arrive, and with the right names, although the objects they name are
        // already destroyed.
        Assert.Equal(["enter food1", "enter food2", "exit food1", "exit food2"], eater.Log.Events);
    }
}
