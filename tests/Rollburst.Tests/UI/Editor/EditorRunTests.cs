/*
 * Starts the game as separate headless processes and judges each run by its exit code, its error
 * output and the JSON it dumps. The first test chains two runs: an input script makes and saves a
 * level in the editor, then that saved file is played.
 */
using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.UI.Editor;

/// <summary>The editor and its levels from the command line, as a script drives them: each a game process of its own.</summary>
public sealed class EditorRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("rollburst-editor-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_script_draws_names_and_saves_a_level_and_level_file_plays_it_with_balls_on_the_track()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(Root(), "tools", "editor-sample.txt");
        var dump = Path.Combine(_dir, "editor.json");
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--scene", "editor", "--data-dir", data, "--input", script, "--frames", "140", "--dump", dump]);
        Assert.True(code == 0, stderr);

        var file = Path.Combine(data, "my-levels", "First Track.json");
        Assert.True(File.Exists(file));
        // Exactly one entry, so saving may leave no temporary or second file beside the level.
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(data, "my-levels")));
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var editor = doc.RootElement.GetProperty("editor");
            Assert.True(editor.GetProperty("canSave").GetBoolean());
            Assert.Equal(0, editor.GetProperty("problems").GetArrayLength());
            using var saved = JsonDocument.Parse(File.ReadAllText(file));
            // Compares JSON values, so whitespace or property order may differ between the dump
            // and the file.
            Assert.True(JsonElement.DeepEquals(saved.RootElement, editor.GetProperty("level")));
            Assert.Equal(-1.6, editor.GetProperty("level").GetProperty("cannonPosition")[0].GetDouble(), 2);
        }

        // The second run has its own data folder, so the level can reach it only through the path
        // in --level-file.
        var played = Path.Combine(_dir, "play.json");
        (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--level-file", file, "--data-dir", Path.Combine(_dir, "play"), "--frames", "240", "--dump", played]);
        Assert.True(code == 0, stderr);
        using var run = JsonDocument.Parse(File.ReadAllText(played));
        Assert.Equal("play", run.RootElement.GetProperty("scene").GetString());
        Assert.True(run.RootElement.GetProperty("balls")[0].GetInt32() > 0);
    }

    /// <summary>
    /// The first text is valid JSON with values a level may not have, and the message must name the
    /// field; the second fails already at parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"speed": 99, "attacks": [{"ballFrom": 5}], "paths": [[[0, 0], [1, 1]]]}""", "speed")]
    [InlineData("not a level", "not valid JSON")]
    public async Task A_broken_level_file_is_refused_with_exit_3_and_the_reason(string text, string reason)
    {
        var file = Path.Combine(_dir, "broken.json");
        File.WriteAllText(file, text);

        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--level-file", file, "--data-dir", Path.Combine(_dir, "d"), "--frames", "60"]);

        Assert.Equal(3, code);
        Assert.Contains(file, stderr);
        Assert.Contains(reason, stderr);
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding Rollburst.slnx, which is where the tools
    /// folder is looked up. With no such folder above, dir ends as null and the return throws.
    /// </summary>
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rollburst.slnx")))
        {
            dir = dir.Parent;
        }

        return dir!.FullName;
    }
}
