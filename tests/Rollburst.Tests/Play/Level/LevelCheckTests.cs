using System.Numerics;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

/// <summary>The live check of a level: each kind of problem found where it is, and none on a level that plays.</summary>
public sealed class LevelCheckTests
{
    public static TheoryData<string, string> Faults => new()
    {
        // One track dipping under the booster row at the foot of the field.
        { "booster-row", """{"paths": [[[-2, 3], [0, -5.6], [2, 3]]]} """ },
        // The second track runs alongside the first, too near to tell them apart.
        { "cross", """{"numPaths": 2, "paths": [[[-2.5, 3], [2.5, 1]], [[-2.5, 2.5], [2.5, 0.5]]]} """ },
        // Two tracks that meet at a shallow angle and run on as one.
        { "cross", """{"numPaths": 2, "paths": [[[-2.5, 3], [2.5, 0]], [[-2.5, 0], [0, 1.4], [2.5, 0.2]]]} """ },
        // A hairpin whose way back runs along its way out.
        { "self-cross", """{"paths": [[[-2.5, 3], [2.5, 3], [2.6, 2.5], [-2, 2.5]]]} """ },
        // The second track starts on the first one.
        { "entry-covered", """{"numPaths": 2, "paths": [[[-2.5, 1], [2.5, 1]], [[0, 1.3], [0, 4]]]} """ },
        // The second track's hole lies on the first track.
        { "hole-covered", """{"numPaths": 2, "paths": [[[-2.5, 2], [2.5, 2]], [[0, -2], [0, 2]]]} """ },
        // A stub of a track for a wave of 30 balls.
        { "too-short", """{"attacks": [{"ballFrom": 30, "ballTo": 30}], "paths": [[[-1, 2], [1, 2]]]} """ },
        // The track runs over a turning cannon.
        { "cannon", """{"cannonPosition": [0, 0], "paths": [[[-2.5, 0.3], [2.5, 0.3]]]} """ },
        // A sliding cannon's row along the bottom is taken.
        { "cannon", """{"shooterType": "Up", "paths": [[[-2.5, -4.2], [2.5, -4.2]]]} """ },
        { "edge", """{"paths": [[[-2, 5.6], [2, 5.6], [2, 2]]]} """ },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_found_with_a_place_on_the_board(string kind, string paths)
    {
        var level = Level(paths);

        var problem = Assert.Single(LevelCheck.Problems(level), p => p.Kind == kind);
        Assert.NotNull(problem.At);
        Assert.InRange(problem.At.Value.X, -LevelReader.FieldHalfWidth, LevelReader.FieldHalfWidth);
        Assert.InRange(problem.At.Value.Y, -LevelReader.FieldHalfHeight, LevelReader.FieldHalfHeight);
    }

    [Fact]
    public void The_place_of_a_fault_is_where_it_happens()
    {
        var problems = LevelCheck.Problems(Level("""{"numPaths": 2, "paths": [[[-2.5, 3], [-1, 3], [0, 1], [0.5, 1], [2.5, 0]], [[-2.5, -1], [0, 0.6], [2.5, -3]]]} """));

        var cross = Assert.Single(problems, p => p.Kind == "cross");
        Assert.True(Vector2.Distance(cross.At!.Value, new Vector2(0.25f, 0.8f)) < 0.6f, $"marked at {cross.At}");
    }

    [Fact]
    public void Tracks_that_cross_steeply_read_as_a_crossing_and_are_allowed()
    {
        Assert.Empty(LevelCheck.Problems(Level("""{"numPaths": 2, "paths": [[[-2.5, 3], [2.5, -2]], [[2.5, 3], [-2.5, -2]]]} """)));
    }

    [Fact]
    public void A_level_without_a_track_asks_for_one_and_a_good_level_has_no_problem()
    {
        var empty = LevelCheck.Problems(new Attacks { attacks = [new Attack { ballFrom = 5, ballTo = 5 }] });
        Assert.Equal("no-track", Assert.Single(empty).Kind);
        Assert.Null(empty[0].At);

        Assert.Empty(LevelCheck.Problems(Level("""{"paths": [[[-2.4, 3.4], [0, 0], [2.4, -2.6]]]} """)));
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.Levels), MemberType = typeof(ShippedLevelsTests))]
    public void Every_shipped_level_passes_the_check(int number)
    {
        var level = LevelReader.Load(number, out var error)!;
        Assert.Null(error);
        Assert.Empty(LevelCheck.Problems(level).Select(p => $"{p.Kind}: {p.Text} at {p.At}"));
    }

    // A level with a calm wave of 10 and a cannon out of the way, with the fields of <paramref name="json"/> over it.
    private static Attacks Level(string json)
    {
        var fields = System.Text.Json.JsonDocument.Parse(json).RootElement;
        var text = "{\"attacks\": [{\"ballFrom\": 10, \"ballTo\": 10}], \"cannonPosition\": [-3, -4.8]";
        foreach (var f in fields.EnumerateObject())
        {
            if (f.Name != "attacks" && f.Name != "cannonPosition")
            {
                text += $", \"{f.Name}\": {f.Value.GetRawText()}";
            }
        }

        text += "}";
        var level = LevelReader.Parse("test", text, out var error) ?? throw new InvalidOperationException(error);
        if (fields.TryGetProperty("attacks", out var waves))
        {
            level.attacks = [new Attack { ballFrom = waves[0].GetProperty("ballFrom").GetInt32(), ballTo = waves[0].GetProperty("ballTo").GetInt32() }];
        }

        if (fields.TryGetProperty("cannonPosition", out var c))
        {
            level.cannonPosition = new Vector3(c[0].GetSingle(), c[1].GetSingle(), 0f);
        }

        Assert.True(level.shooterType is BallShooter.Type.Rotate or BallShooter.Type.Up);
        return level;
    }
}
