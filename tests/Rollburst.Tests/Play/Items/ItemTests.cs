/*
 * Covers items from their drop to their effect. The drop tests hand made-up runs of balls from
 * RunAt straight to SpawnRandomItem and watch numItems, which counts drops and not the items on
 * the board. The remaining tests place an item by hand, fire a ball into it and check the cannon,
 * the chains or the game state. Many checks depend on the game clock, so the seconds stepped
 * before a call are part of the set-up.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Items;
using Rollburst.Progress.Wallet;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Items;

/// <summary>Item drops after explosions, an item's life on the board and what each item does when a ball hits it.</summary>
public sealed class ItemTests : ItemTest
{
    /// <summary>
    /// Starts with a comma because it is spliced into the level's JSON after other fields. It makes
    /// each allowed try succeed and removes the wait between drops.
    /// </summary>
    private const string EveryTime = """, "itemConfig": { "randomCoef": 100, "gapTime": 0 }""";

    /// <summary>
    /// Each case makes 50 tries. Runs of three are too short, runs of four stop at the default cap
    /// of 5, maxItems lowers the cap to 2, and minExplodeBalls 5 rules out runs of four.
    /// </summary>
    [Theory]
    [InlineData(3, "", 0)]
    [InlineData(3, EveryTime, 0)]
    [InlineData(4, EveryTime, 5)]
    [InlineData(8, """, "itemConfig": { "randomCoef": 100, "gapTime": 0, "maxItems": 2 }""", 2)]
    [InlineData(4, """, "itemConfig": { "randomCoef": 100, "gapTime": 0, "minExplodeBalls": 5 }""", 0)]
    public void Explosions_drop_items_by_the_levels_rules(int balls, string rules, int drops)
    {
        StartChainLevel(extra: rules);
        // Gets past the eleven seconds without drops under the default rules, so the first case
        // fails on its run length and not on the clock.
        StepSeconds(12f);
        for (var i = 0; i < 50; i++)
        {
            Main.SpawnRandomItem(RunAt(balls, new Vector3(0f, 1f, 0f)));
            StepSeconds(0.2f);
        }

        Assert.Equal(drops, Main.numItems);
        Assert.Equal(drops, LogLines.Count(l => l.Contains("dropped by a run of", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_the_default_rules_drops_come_about_three_times_in_ten_and_at_least_eleven_seconds_apart()
    {
        StartChainLevel();
        // The default cap of 5 would end the drops long before the 1000 seconds are over.
        Main.attacks.itemConfig.maxItems = 1000;
        var dropTimes = new List<float>();
        while (Now < 1000f)
        {
            var before = Main.numItems;
            Main.SpawnRandomItem(RunAt(4, Vector3.Zero));
            if (Main.numItems != before)
            {
                dropTimes.Add(Now);
            }

            StepSeconds(1f);
        }

        Assert.True(Now >= 11f && dropTimes[0] >= 11f, "no drop in the first eleven seconds of the game clock");
        for (var i = 1; i < dropTimes.Count; i++)
        {
            // The small allowance absorbs rounding in the float clock.
            Assert.True(dropTimes[i] - dropTimes[i - 1] >= 11f - 1e-3f, $"drops {dropTimes[i - 1]} and {dropTimes[i]}");
        }

        // Once the wait is over, each try succeeds with 31 % (r in 0..30 of 0..99), so the waits average 11 + ~2 s.
        var mean = (dropTimes[^1] - dropTimes[0]) / (dropTimes.Count - 1);
        // At one try per second a success takes about 3.2 tries, the first of them as the wait
        // ends, giving roughly 13.2 s and some 75 drops; the range leaves room for chance.
        Assert.InRange(mean, 11.5f, 16f);
    }

    [Fact]
    public void A_drop_off_the_screen_makes_no_item_but_counts_and_restarts_the_wait()
    {
        StartChainLevel(extra: EveryTime.Replace("\"gapTime\": 0", "\"gapTime\": 5", StringComparison.Ordinal));
        StepSeconds(6f);
        Main.SpawnRandomItem(RunAt(5, new Vector3(0f, 6f, 0f)));
        Assert.Equal(1, Main.numItems);
        Assert.Empty(All<Item>());
        // The gap of 5 s has just restarted, so this try on a visible spot fails even though the
        // drop before it left no item.
        Main.SpawnRandomItem(RunAt(5, Vector3.Zero));
        Step();
        Assert.Empty(All<Item>());

        StepSeconds(5f);
        Main.SpawnRandomItem(RunAt(5, new Vector3(1f, 0f, 0f)));
        Step();
        var item = Assert.Single(All<Item>());
        // The run's middle ball sits exactly at the given point, so the item keeps its x and y;
        // only z is set to -0.3.
        Assert.Equal(new Vector3(1f, 0f, -0.3f), item.Transform.Position);
    }

    [Fact]
    public void A_real_four_ball_explosion_can_drop_an_item_where_its_middle_ball_was()
    {
        StartChainLevel(extra: EveryTime);
        StepSeconds(12f);
        // The fired ball joins the three 1s to make a run of four, the shortest that drops an item
        // here; chain[2] is the middle one of the three.
        var chain = Section(5f, KindsOf("2 1 1 1 3 3 P"));
        Step();
        var at = chain[2].Transform.Position;
        FireUpAt(T.Sphere1, chain[1]);
        Assert.True(StepUntil(() => Main.numItems == 1, 120));
        Step();
        var item = Assert.Single(All<Item>());
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(item.Transform.Position.X, item.Transform.Position.Y)) < 0.8f);
    }

    [Fact]
    public void An_item_not_hit_fades_in_its_last_two_seconds_and_is_gone_after_ten()
    {
        StartChainLevel();
        var item = PlaceItem<ItemPause>(Vector3.Zero);
        var face = item.icon!.GameObject.GetComponent<SpriteRenderer>()!;
        // The checks fall at 7.5, 9, 9.9 and 10.1 s: before the fade, halfway through it at about
        // half opacity, just before the end and just after it.
        StepSeconds(7.5f);
        Assert.Equal(255, face.Color.A);
        StepSeconds(1.5f);
        Assert.InRange(face.Color.A, 100, 160);
        StepSeconds(0.9f);
        Assert.False(item.GameObject.IsDestroyed);
        StepSeconds(0.2f);
        Step();
        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void Chain_balls_and_balls_in_the_cannon_pass_through_an_item()
    {
        StartChainLevel();
        // The item lies on the track, so the chain meets it without a shot. All five balls, the
        // pusher included, must still be there afterwards.
        var item = PlaceItem<ItemBomb>(PointAt(3f));
        Section(3.5f, KindsOf("1 2 3 4 P"));
        StepSeconds(2f);
        Assert.False(item.IsTaken);
        Assert.Equal(5, Balls.Count);
    }

    [Theory]
    [InlineData(typeof(ItemBomb), "Bomb", false)]
    [InlineData(typeof(ItemColor), "Color", false)]
    [InlineData(typeof(ItemMultiColor), "MultiColor", true)]
    public void A_cannon_item_puts_its_ball_in_the_cannon_and_holds_the_cannon_until_then(Type kind, string ballName, bool bothSlots)
    {
        var ball = Enum.Parse<T>(ballName);
        StartChainLevel();
        var item = Place(kind, new Vector3(2f, -1f, 0f));
        var fired = FireAt(item);

        Assert.False(Sphere.Exists(fired));
        // The hit takes effect in two stages: the fired ball is gone at once, but the state stays
        // busy until the new ball is in the cannon, at most ten steps later.
        Assert.False(GameState.IsNormal());
        Assert.True(StepUntil(GameState.IsNormal, 10));
        Assert.Equal(ball, Cannon.slots[0].sphere!.type);
        Assert.Equal(bothSlots, Cannon.slots[1].sphere!.type == ball);
        Step(6);
        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_pause_item_stops_the_chains_for_five_seconds()
    {
        StartChainLevel();
        var chain = Section(2f, KindsOf("1 2 3 P"));
        StepSeconds(1f);
        var item = PlaceItem<ItemPause>(new Vector3(2f, -1f, 0f));
        FireAt(item);
        // Unlike the cannon items, a pause leaves the game state normal while the chains stand
        // still.
        Assert.True(GameState.IsNormal());
        Step();
        var x = chain[0].Transform.Position.X;
        StepSeconds(4.8f);
        Assert.Equal(x, chain[0].Transform.Position.X, 3);
        // 4.8 s and then 5.3 s bracket the five-second pause.
        StepSeconds(0.5f);
        Assert.True(chain[0].Transform.Position.X > x + 0.05f);
    }

    [Fact]
    public void The_backward_item_pushes_the_chains_back_for_a_moment()
    {
        StartChainLevel();
        var chain = Section(3f, KindsOf("1 2 3 P"));
        StepSeconds(1f);
        var item = PlaceItem<ItemBackward>(new Vector3(2f, -1f, 0f));
        FireAt(item);
        Assert.True(GameState.IsBackwarding());
        var x = chain[0].Transform.Position.X;
        StepSeconds(1f);
        Assert.True(chain[0].Transform.Position.X < x - 0.5f);
        StepSeconds(0.5f);
        Assert.False(GameState.IsBackwarding());
    }

    [Fact]
    public void The_rain_item_starts_a_rain_of_bombs_and_the_coin_item_sends_coins_but_credits_none()
    {
        StartChainLevel();
        Section(3f, KindsOf("1 2 3 4 5 P"));
        Step();
        FireAt(PlaceItem<ItemRainBomb>(new Vector3(2f, -1f, 0f)));
        Assert.Equal(1, PlayUtil.numDroppingBomb);
        Assert.True(StepUntil(() => All<FallingBomb>().Count == 1, 60));

        // Taken before the hit and compared after the last coin has gone, so a credit at any point
        // of the flight would show.
        var balance = CurrencyController.GetBalance();
        FireAt(PlaceItem<ItemCoin>(new Vector3(-2f, -1f, 0f)));
        StepSeconds(0.3f);
        Assert.NotEmpty(All<Coin>());
        StepSeconds(3f);
        Assert.Empty(All<Coin>());
        Assert.Equal(balance, CurrencyController.GetBalance());
    }

    [Fact]
    public void The_coins_bend_through_the_side_nearer_the_middle_of_the_board()
    {
        var path = ItemCoin.CoinWaypoints(new Vector3(2f, -2f, 0f), new Vector3(2f, 6f, 0f));
        Assert.Equal(new Vector3(2f, -2f, -1f), path[0]);
        // The midpoint is (2, 2); it is moved 0.5 towards x = 0, which gives 1.5. All three points
        // lie at z -1.
        Assert.Equal(new Vector3(1.5f, 2f, -1f), path[1]);
        Assert.Equal(new Vector3(2f, 6f, -1f), path[2]);
    }

    /// <summary>
    /// Does the work of PlaceItem for a kind known only at run time, as theory data passes a Type
    /// that cannot serve as a type argument.
    /// </summary>
    private static Item Place(Type kind, Vector3 at)
    {
        var template = Array.Find(PlayUtil.items, t => t.Name == kind.Name)!;
        var item = (Item)GameObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Item>()!;
        Step();
        return item;
    }

    /// <summary>
    /// The balls are loose objects that belong to no track. Integer division puts ball count / 2 on
    /// the middle: for 4 the offsets are -1.04, -0.52, 0 and 0.52.
    /// </summary>
    private static List<Sphere> RunAt(int count, Vector3 middle)
    {
        var balls = new List<Sphere>();
        for (var i = 0; i < count; i++)
        {
            var o = new GameObject("Exploded");
            o.Transform.Position = middle + new Vector3((i - (count / 2)) * 0.52f, 0f, 0f);
            balls.Add(o.AddComponent<Sphere>());
        }

        return balls;
    }
}
