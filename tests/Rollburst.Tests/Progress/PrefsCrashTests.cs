/*
 * Checks that preferences written by one process can be read by another, even when the writer dies
 * without warning. The kill test takes the numbers the writer prints as evidence: a printed number
 * means that its save had returned, so the store must hold it afterwards. Its rounds share one
 * data folder, and each must get further than the one before. The other process changes only the
 * disk, so CPrefs.Reload has to come before values are checked here.
 */
using System.Diagnostics;
using System.Text;
using Rollburst.Progress;

namespace Rollburst.Tests.Progress;

/// <summary>Runs real processes against a data folder: a writer killed in the middle of saves, and the game itself.</summary>
public sealed class PrefsCrashTests : StoreTest
{
    private static ProcessStartInfo DotnetRunning(string assembly, params string[] args)
    {
        // The dotnet command line sets this variable to its own executable for the processes it
        // starts; using it keeps the child on the same installation. Without it, "dotnet" is
        // looked up on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The first argument is the assembly to run, taken from the test's own output folder.
        // ArgumentList quotes each item itself, so a folder with spaces stays one argument.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }

    /// <summary>Starts the writer, lets it save a while, kills it and returns the last save it reported complete.</summary>
    private int RunWriterAndKill(Random random)
    {
        using var writer = Process.Start(DotnetRunning("Rollburst.PrefsWriter.dll", DataDir))!;
        var output = new StringBuilder();
        // Output is drained on another thread while this one polls. If nobody read the pipe it
        // would fill up and the writer would block in the middle of printing.
        var reader = Task.Run(() =>
        {
            var buffer = new char[256];
            int n;
            while ((n = writer.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (output)
                {
                    output.Append(buffer, 0, n);
                }
            }
        });
        var errors = writer.StandardError.ReadToEndAsync();

        var started = Stopwatch.StartNew();
        while (true)
        {
            lock (output)
            {
                // Five finished lines show that the writer is past its start and saving steadily,
                // so the kill lands among saves and not during startup.
                if (output.ToString().Count(c => c == '\n') >= 5)
                {
                    break;
                }
            }

            if (writer.HasExited)
            {
                Assert.Fail("the writer stopped by itself: " + errors.Result);
            }

            Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), "the writer did not start saving");
            Thread.Sleep(1);
        }

        // A wait of 0 to 39 ms moves the kill to a different point of the save cycle in each
        // round.
        Thread.Sleep(random.Next(0, 40));
        writer.Kill(entireProcessTree: true);
        writer.WaitForExit();
        // The read loop ends when the killed process's pipe closes. After this wait nothing
        // appends any more, so the text can be read without the lock.
        reader.Wait();

        // Only lines that were completely written count: each is printed after its save returned.
        var text = output.ToString();
        // The text is cut after its last newline: "41\n42\n4" gives 42, where the torn "4" would
        // otherwise be parsed as the last save.
        var complete = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return int.Parse(complete[^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_saves_leaves_a_store_with_every_completed_save()
    {
        var random = new Random(20261223);
        var lastSaved = 0;
        for (var round = 0; round < 8; round++)
        {
            var reported = RunWriterAndKill(random);
            Assert.True(reported > lastSaved, $"round {round}: the writer should continue after {lastSaved}");
            lastSaved = reported;

            CPrefs.Reload();
            // The kill can fall after a save finished but before its number was printed, so the
            // store may be one ahead of the report.
            Assert.InRange(CPrefs.GetInt("last", -1), lastSaved, lastSaved + 1);
            for (var i = 1; i <= lastSaved; i++)
            {
                Assert.Equal(i, CPrefs.GetInt("k_" + i, -1));
            }

            Assert.Empty(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
            Assert.DoesNotContain(LogLines, l => l.Contains("unreadable", StringComparison.Ordinal) || l.Contains("cannot be read", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_headless_run_with_a_level_stores_it_encrypted_in_the_data_folder()
    {
        using var game = Process.Start(DotnetRunning("Rollburst.dll", "--headless", "--data-dir", DataDir, "--scene", "play", "--level", "2", "--frames", "10"))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(game.ExitCode == 0, await stderr);

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        foreach (var key in new[] { "current_level", "num_attempt_level_2" })
        {
            var stored = doc.RootElement.GetProperty(key);
            Assert.Equal(System.Text.Json.JsonValueKind.String, stored.ValueKind);
            // The decoded bytes are not needed: the call throws when the text is not Base64, and
            // that fails the test.
            Convert.FromBase64String(stored.GetString()!);
        }

        CPrefs.Reload();
        Assert.Equal(2, LevelController.GetCurrentLevel());
        Assert.Equal(1, Utils.GetNumAttempts(2));
        Assert.Contains("\"frames\"", await stdout, StringComparison.Ordinal);
    }
}
