using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;

namespace Rollburst.UI.Editor;

/// <summary>
/// The editor's test of a level by the built-in player: 20 seeds at the bot's pace, then 20 at a person's
/// pace, each a headless game of its own (<see cref="LevelRun.PlayApartAsync(string, PlayPace, int, int, CancellationToken)"/>:
/// the engine is one per process), a few at a time on worker threads so the editor stays responsive. Counts
/// the wins and the median length of each pace.
/// </summary>
internal sealed class BotTrial : IDisposable
{
    public const int Seeds = 20;

    /// <summary>Games run at once: the machine stays usable for the editor.</summary>
    public const int Parallel = 4;

    private readonly List<LevelRunResult> _runs = [];
    private readonly CancellationTokenSource _cancel = new();
    private int _done;

    /// <summary>Share of the games finished, 0–1.</summary>
    public float Progress => Volatile.Read(ref _done) / (2f * Seeds);

    public bool Finished => Volatile.Read(ref _done) == 2 * Seeds;

    /// <summary>Starts the games on <paramref name="json"/>, a level in the game's format.</summary>
    public static BotTrial Start(string json)
    {
        var trial = new BotTrial();
        var gate = new SemaphoreSlim(Parallel);
        var token = trial._cancel.Token;
        for (var i = 0; i < 2 * Seeds; i++)
        {
            var pace = i < Seeds ? PlayPace.Bot : PlayPace.Human;
            var seed = (i % Seeds) + 1;
            _ = Task.Run(async () =>
            {
                try
                {
                    await gate.WaitAsync(token).ConfigureAwait(false);
                    try
                    {
                        var run = await LevelRun.PlayApartAsync(json, pace, seed, LevelRun.DEFAULT_FRAME_LIMIT, token).ConfigureAwait(false);
                        if (run.Error is not null)
                        {
                            Log.Warn($"editor: a test game could not be played: {run.Error}");
                        }

                        lock (trial._runs)
                        {
                            trial._runs.Add(run);
                        }
                    }
                    finally
                    {
                        gate.Release();
                    }
                }
                catch (OperationCanceledException)
                {
                    // The editor was left: the games still waiting are not played.
                }
                finally
                {
                    Interlocked.Increment(ref trial._done);
                }
            }, token);
        }

        return trial;
    }

    /// <summary>"Bot pace: 17 of 20 won, median 2:05", one line per pace, as far as the games have gone.</summary>
    public string Summary()
    {
        List<LevelRunResult> runs;
        lock (_runs)
        {
            runs = [.. _runs];
        }

        var lines = new List<string> { Line("Bot pace", runs, PlayPace.Bot), Line("Player pace", runs, PlayPace.Human) };
        if (!Finished)
        {
            lines.Add($"Testing\u2026 {Volatile.Read(ref _done)} of {2 * Seeds} games");
        }

        return string.Join('\n', lines);
    }

    /// <summary>Stops the games still running or waiting (the token stays valid for the tasks that check it).</summary>
    public void Dispose() => _cancel.Cancel();

    private static string Line(string title, List<LevelRunResult> all, PlayPace pace)
    {
        var runs = all.Where(r => r.Pace == pace && r.Error is null).ToList();
        if (runs.Count == 0)
        {
            return title + ": waiting";
        }

        var wins = runs.Count(static r => r.Won);
        var lengths = runs.Select(static r => (int)r.Seconds).Order().ToList();
        var median = lengths[lengths.Count / 2];
        return string.Create(CultureInfo.InvariantCulture, $"{title}: {wins} of {runs.Count} won, median {median / 60}:{median % 60:00}");
    }
}
