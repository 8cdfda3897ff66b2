/*
 * Runs the game in headless processes of its own to check that a recorded run plays back to the
 * same result. Each test first lets the built-in player finish level 1, which leaves a replay file
 * under the test's data folder, then passes that file or an edited copy to --replay. The verdict
 * is read from the exit code, the JSON on stdout and the message on stderr. The temporary folder
 * belongs to one test case, so each theory row makes its own recording.
 */
using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Play.Replay;

/// <summary>A best run recorded by the built-in player, watched back by the game itself.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("rollburst-replay-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task TheBestRunIsKeptAndReplaysToItsScore_OneChangedShotIsFoundAtItsCheck()
    {
        var (code, stdout, stderr) = await GameProcess.RunAsync(["--headless", "--autoplay", "--scene", "play", "--level", "1", "--until-end", "--frames", "40000", "--data-dir", _data]);
        Assert.True(code == 0, stderr);
        var played = JsonDocument.Parse(stdout.Trim()).RootElement;
        var file = Path.Combine(_data, "replays", "level-1.replay");
        Assert.True(File.Exists(file));
        Assert.False(File.Exists(file + ".tmp"));

        (code, stdout, stderr) = await GameProcess.RunAsync(["--headless", "--replay", file, "--until-end", "--frames", "40000", "--data-dir", _data]);
        Assert.True(code == 0, stderr);
        var watched = JsonDocument.Parse(stdout.Trim()).RootElement;
        Assert.Equal(played.GetProperty("score").GetInt32(), watched.GetProperty("score").GetInt32());
        Assert.Equal(played.GetProperty("end_frame").GetInt32(), watched.GetProperty("end_frame").GetInt32());

        // Aim one shot elsewhere: the replay parts from the recording and says where.
        var lines = File.ReadAllLines(file);
        // The comment and " down " checks come first, so int.Parse only sees lines that hold such
        // an event. The pattern accepts frames 301 to 549, and FindIndex gives -1 when no line
        // fits, which the next assertion catches.
        var shot = Array.FindIndex(lines, l => !l.StartsWith('#') && l.Contains(" down ", StringComparison.Ordinal) && int.Parse(l.Split(' ')[0]) is > 300 and < 550);
        Assert.True(shot > 0);
        var parts = lines[shot].Split(' ');
        // Keeps the frame and the fourth field and changes only the third, so "400 down 512 300"
        // becomes "400 down 100 300".
        lines[shot] = $"{parts[0]} down 100 {parts[3]}";
        var tampered = Path.Combine(_data, "tampered.replay");
        File.WriteAllLines(tampered, lines);
        (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--replay", tampered, "--until-end", "--frames", "40000", "--data-dir", _data]);
        // A replay that parts from its recording exits with 4, whereas one refused as unplayable
        // exits with 2.
        Assert.Equal(4, code);
        Assert.Matches("differs from the recording at frame [0-9]+", stderr);
    }

    [Theory]
    [InlineData("# version 1.0.0", "# version 0.9.1", "recorded with version 0.9.1")]
    [InlineData("# rollburst replay 1", "hello", "not a replay")]
    [InlineData("# frames", "# nothing", "no 'frames' entry")]
    public async Task ARecordingThatCannotBePlayedRightIsRefused(string line, string replacement, string message)
    {
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--autoplay", "--scene", "play", "--level", "1", "--until-end", "--frames", "40000", "--data-dir", _data]);
        Assert.True(code == 0, stderr);
        var file = Path.Combine(_data, "replays", "level-1.replay");
        // The whole line is swapped, not just the matched start, so a "# frames" line loses its
        // number too.
        var text = File.ReadAllLines(file).Select(l => l.StartsWith(line, StringComparison.Ordinal) ? replacement : l);
        var broken = Path.Combine(_data, "broken.replay");
        File.WriteAllLines(broken, text);
        (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--replay", broken, "--until-end", "--data-dir", _data]);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }
}
