using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.UI.Editor;

/// <summary>
/// The editor's test of a level by the built-in player: 20 seeds at the bot's pace, then 20 at a player's
/// pace, each a headless game of its own (the game's engine is one per process), a few at a time on worker
/// threads so the editor stays responsive. Counts the wins and the median length of each pace.
/// </summary>
internal sealed class BotTrial : IDisposable
{
    public const int Seeds = 20;

    /// <summary>Games run at once: the machine stays usable for the editor.</summary>
    public const int Parallel = 4;

    /// <summary>Most frames one game may take (30 minutes of play); a game still going then counts as lost.</summary>
    public const int MaxFrames = 108_000;

    /// <summary>The option that makes the built-in player play at a person's pace.</summary>
    public const string HumanPaceOption = "--human-pace";

    private readonly List<Run> _runs = [];
    private readonly CancellationTokenSource _cancel = new();
    private readonly string _folder;
    private int _done;
    private bool _noHumanPace;

    private BotTrial(string folder) => _folder = folder;

    /// <summary>Share of the games finished, 0–1.</summary>
    public float Progress => Volatile.Read(ref _done) / (2f * Seeds);

    public bool Finished => Volatile.Read(ref _done) == 2 * Seeds;

    /// <summary>Starts the games on <paramref name="json"/>, a level in the game's format.</summary>
    public static BotTrial Start(string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollburst-trial-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "level.json");
        File.WriteAllText(file, json);
        var trial = new BotTrial(folder);
        var gate = new SemaphoreSlim(Parallel);
        for (var i = 0; i < 2 * Seeds; i++)
        {
            var human = i >= Seeds;
            var seed = (i % Seeds) + 1;
            _ = Task.Run(async () =>
            {
                await gate.WaitAsync(trial._cancel.Token).ConfigureAwait(false);
                try
                {
                    trial.Play(file, seed, human);
                }
                finally
                {
                    gate.Release();
                    Interlocked.Increment(ref trial._done);
                }
            }, trial._cancel.Token);
        }

        return trial;
    }

    /// <summary>"Bot pace: 17 of 20 won, median 2:05", one line per pace, as far as the games have gone.</summary>
    public string Summary()
    {
        List<Run> runs;
        lock (_runs)
        {
            runs = [.. _runs];
        }

        var lines = new List<string>
        {
            Line("Bot pace", runs.Where(static r => !r.Human).ToList(), false),
            Line("Player pace", runs.Where(static r => r.Human).ToList(), _noHumanPace),
        };
        if (!Finished)
        {
            lines.Add($"Testing\u2026 {Volatile.Read(ref _done)} of {2 * Seeds} games");
        }

        return string.Join('\n', lines);
    }

    public void Dispose()
    {
        _cancel.Cancel();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A game still writing its log there; the temporary folder is the system's to clear.
        }
    }

    private static string Line(string title, List<Run> runs, bool unavailable)
    {
        if (unavailable)
        {
            return title + ": not available in this build";
        }

        if (runs.Count == 0)
        {
            return title + ": waiting";
        }

        var wins = runs.Count(static r => r.Won);
        var lengths = runs.Select(static r => r.Frames).Order().ToList();
        var median = lengths[lengths.Count / 2] / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{title}: {wins} of {runs.Count} won, median {median / 60}:{median % 60:00}");
    }

    private void Play(string file, int seed, bool human)
    {
        if (_cancel.IsCancellationRequested || (human && _noHumanPace))
        {
            return;
        }

        var data = Path.Combine(_folder, (human ? "human-" : "bot-") + seed.ToString(CultureInfo.InvariantCulture));
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Run through the host as this game was: "dotnet Rollburst.dll" or the game's own program.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(BotTrial).Assembly.Location);
        }

        foreach (var a in new[] { "--headless", "--autoplay", "--until-end", "--level-file", file, "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", MaxFrames.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }

        if (human)
        {
            start.ArgumentList.Add(HumanPaceOption);
        }

        try
        {
            using var process = Process.Start(start)!;
            using var registration = _cancel.Token.Register(() =>
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                    // Already gone.
                }
            });
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 2 && human)
            {
                // A build without the player's pace refuses the option.
                _noHumanPace = true;
                return;
            }

            if (Parse(output) is { } run)
            {
                lock (_runs)
                {
                    _runs.Add(run with { Human = human });
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warn($"editor: a test game could not run: {e.Message}");
        }
    }

    // The summary line a game prints after --frames.
    private static Run? Parse(string output)
    {
        foreach (var line in output.Split('\n').Reverse())
        {
            if (!line.StartsWith('{'))
            {
                continue;
            }

            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                var won = root.TryGetProperty("win", out var win) && win.ValueKind == JsonValueKind.True;
                var frames = root.TryGetProperty("end_frame", out var end) && end.ValueKind == JsonValueKind.Number ? end.GetInt32()
                    : root.TryGetProperty("frames", out var f) && f.ValueKind == JsonValueKind.Number ? f.GetInt32() : MaxFrames;
                return new Run(false, won, frames);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        return null;
    }

    private readonly record struct Run(bool Human, bool Won, int Frames);
}
