using System.Text.Json;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Hud;

namespace Rollburst.Tests.Play.Level;

/// <summary>
/// The shipped levels against the interface over the board: at every window size a level must suit, no
/// track, ball or hole lies under the top bar, a booster button, its badge or the coin counter, and each
/// track's dumped bounds lie between the top bar and the booster row.
/// </summary>
public sealed class ShippedBoardTests : PlayTest
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 50));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_covers_the_board_at_any_window_size(int level)
    {
        StartShippedLevel(level);
        var found = new List<CoveredTrack>();
        BoardCoverage.FindCoveredAtEverySize(BoardCoverage.SceneTracks(), found);
        Assert.True(found.Count == 0, $"Level_{level}: " + string.Join("; ", found));

        foreach (var (width, height) in BoardCoverage.WindowSizes)
        {
            Screen.SetSize(width, height);
            Canvas.LayoutAll();
            var dump = Dump();
            var topBar = GameObjectsOf<BoardCover>().Single(c => c.label == "the top bar").DesignRect();
            var boosters = dump.GetProperty("ui").EnumerateArray()
                .Where(e => e.GetProperty("name").GetString()!.StartsWith("booster.", StringComparison.Ordinal)).ToList();
            Assert.Equal(5, boosters.Count);
            var rowTop = boosters.Min(b => b.GetProperty("y").GetDouble());
            foreach (var track in dump.GetProperty("tracks").EnumerateArray())
            {
                var b = track.GetProperty("bounds");
                var (y, h) = (b.GetProperty("y").GetDouble(), b.GetProperty("h").GetDouble());
                Assert.True(y >= topBar.Y + topBar.Height, $"Level_{level} at {width}x{height}: track {track.GetProperty("index")} reaches up to {y}, under the top bar");
                Assert.True(y + h <= rowTop, $"Level_{level} at {width}x{height}: track {track.GetProperty("index")} reaches down to {y + h}, under the booster row at {rowTop}");
            }
        }
    }

    private static T[] GameObjectsOf<T>()
        where T : Engine.Objects.Component => Engine.Objects.GameObject.FindObjectsOfType<T>();

    private JsonElement Dump()
    {
        var path = Path.Combine(DataDir, "dump.json");
        RunStats.WriteDump(path, 1, 0f, "play");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }
}
