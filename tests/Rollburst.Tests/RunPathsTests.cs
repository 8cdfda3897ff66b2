/*
 * Starts the game as a child process with paths it can or cannot use and judges it by exit code,
 * error output and the files left behind. The BadPaths table feeds one theory, which fills in real
 * paths before each run. Two further tests cover the default data folder and a dump that fails
 * only at exit, and the last shows that usable new paths are created. Several cases rely on /proc
 * and /dev/null, so they need Linux.
 */
using Rollburst.Engine.Platform;
using Rollburst.Progress;
using Rollburst.Tests.Util;

namespace Rollburst.Tests;

/// <summary>Paths the game cannot use end the run with one line and exit code 2 before anything starts.</summary>
public sealed class RunPathsTests : GameTest
{
    /// <summary>
    /// Holds a description for failure messages, the extra arguments, and a piece of the expected
    /// error. {file} and {dir} are placeholders, since the table is static and cannot know the
    /// folder of a test instance.
    /// </summary>
    public static TheoryData<string, string[], string> BadPaths => new()
    {
        { "a data folder that is a file", ["--data-dir", "{file}"], "is a file, not a folder" },
        { "a data folder under a file", ["--data-dir", "{file}/sub"], "lies under a file" },
        { "an empty data folder path", ["--data-dir", ""], "empty path" },
        { "/dev/null as the data folder", ["--data-dir", "/dev/null"], "is a file, not a folder" },
        { "a data folder that cannot be created", ["--data-dir", "/proc/rollburst-no"], "cannot be created" },
        { "a dump into a missing folder", ["--dump", "{dir}/missing/state.json"], "does not exist" },
        { "a dump under a file", ["--dump", "{file}/state.json"], "lies under a file" },
        { "a dump onto a folder", ["--dump", "{dir}"], "is a folder, not a file" },
        { "a recording into a missing folder", ["--record", "{dir}/missing/input.txt"], "does not exist" },
        { "a recording under a file", ["--record", "{file}/input.txt"], "lies under a file" },

        // A file that exists but gives an error when read, even to root.
        { "an input script that cannot be read", ["--input", "/proc/self/mem"], "--input: cannot read" },
        { "a promotions file that cannot be read", ["--promotions", "/proc/self/mem"], "--promotions: cannot read" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public async Task A_path_the_game_cannot_use_prints_one_line_and_exits_2(string why, string[] given, string reason)
    {
        var file = Path.Combine(DataDir, "a-file");
        File.WriteAllText(file, "not a folder");
        // For example, {file}/sub becomes a path below the ordinary file written above, which no
        // folder can be created under.
        var args = given.Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", DataDir, StringComparison.Ordinal));
        var data = Path.Combine(DataDir, "data");
        // The row's arguments come last. Rows that test --data-dir therefore pass it twice, and
        // the later value has to win for the expected message to appear; the other rows keep the
        // usable folder.
        var (code, stdout, stderr) = await GameProcess.RunAsync(["--headless", "--frames", "5", "--data-dir", data, .. args]);

        Assert.True(code == 2, $"{why}: exit {code}\n{stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line, so a stack trace or a second message fails the test even when the exit
        // code is right.
        Assert.True(lines.Length == 1, $"{why}: {stderr}");
        Assert.StartsWith("Rollburst: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(reason, lines[0], StringComparison.Ordinal);
        Assert.Empty(stdout);
        // The file standing in the way must keep its content; a run that refuses the path may not
        // overwrite it.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public async Task A_file_where_the_default_data_folder_belongs_prints_one_line_and_exits_2()
    {
        // With no --data-dir given, the game puts its folder rollburst under XDG_DATA_HOME. A
        // plain file of that name blocks it.
        File.WriteAllText(Path.Combine(DataDir, "rollburst"), "not a folder");
        var (code, _, stderr) = await GameProcess.RunAsync(
            ["--headless", "--frames", "5"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = DataDir });

        Assert.True(code == 2, stderr);
        Assert.Equal($"Rollburst: cannot use '{Path.Combine(DataDir, "rollburst")}' as the data folder: it is a file, not a folder", stderr.Trim());
    }

    [Fact]
    public async Task A_dump_that_cannot_be_written_at_exit_is_reported_with_exit_code_2_after_the_store_is_saved()
    {
        // The folder exists, so the path passes the check at start, but nothing can be created in it.
        var data = Path.Combine(DataDir, "data");
        // The process's own /proc folder exists but accepts no new files, even from root, so the
        // failure comes when the dump is written.
        var (code, _, stderr) = await GameProcess.RunAsync(
            ["--headless", "--scene", "play", "--level", "3", "--frames", "5", "--data-dir", data, "--dump", "/proc/self/rollburst-state.json"]);

        Assert.True(code == 2, stderr);
        Assert.Contains("--dump: could not write '/proc/self/rollburst-state.json'", stderr, StringComparison.Ordinal);
        CPrefs.Reload();
        // Points the store in this process at the folder the child saved to, so that the getters
        // below read the child's progress.
        Application.PersistentDataPath = data;
        Assert.Equal(3, LevelController.GetCurrentLevel());
        // Starting level 3 counted one attempt, and that count reached the disk although the dump
        // failed.
        Assert.Equal(1, Utils.GetNumAttempts(3));
    }

    [Fact]
    public async Task Usable_paths_that_do_not_exist_yet_are_created_and_written()
    {
        // Two levels are missing here, new and data, so creating just the last folder would not be
        // enough.
        var data = Path.Combine(DataDir, "new", "data");
        var dump = Path.Combine(DataDir, "state.json");
        var record = Path.Combine(DataDir, "input.txt");
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--frames", "5", "--data-dir", data, "--dump", dump, "--record", record]);

        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.True(File.Exists(dump));
        Assert.True(File.Exists(record));
    }
}
