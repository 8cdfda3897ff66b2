using System.Text.Json;
using Rollburst.Play.Runs;

namespace Rollburst.Balance;

/// <summary>
/// A worker process of the tool: it reads one run a line from its input, plays it in this process and writes its
/// result as one line of JSON. The game's engine keeps its world in static state, so one process plays one run at
/// a time; the tool starts several workers to use the cores, and each keeps its code warm over many runs.
/// </summary>
internal static class Worker
{
    public static int Run(int frameLimit, string? levelsDir)
    {
        var output = Console.Out;

        // The game's own console lines would garble the results; warnings of a run go to the error stream.
        Console.SetOut(Console.Error);
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            if (RunJob.Parse(line) is not { } job)
            {
                Console.Error.WriteLine($"balance worker: not a run: '{line}'");
                return 2;
            }

            LevelRunResult result;
            try
            {
                result = LevelRun.Play(job.Level, job.Pace, job.Seed, frameLimit, levelsDir);
            }
            catch (Exception e)
            {
                // A run that crashes the game is a result to report, not the end of the others.
                result = LevelRunResult.Failed(job.Level, job.Seed, job.Pace, e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
            }

            output.WriteLine(JsonSerializer.Serialize(result, BalanceJsonContext.Default.LevelRunResult));
            output.Flush();
        }

        return 0;
    }
}
