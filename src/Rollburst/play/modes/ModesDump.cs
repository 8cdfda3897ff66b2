
/*
 * Builds read-only snapshots for the dump: survival from the live run object or the last one kept,
 * daily from the progress entry loaded afresh on each call.
 */
namespace Rollburst.Play.Modes;

/// <summary>The dump's "survival" and "daily" objects: null when the run played neither.</summary>
internal static class ModesDump
{
    public static SurvivalDumpState? Survival() =>
        (SurvivalRun.instance ?? SurvivalRun.last) is { } s
            ? new SurvivalDumpState(Math.Round(s.Survived, 2), s.Wave, Math.Round(s.Speed, 4), Math.Round(s.StartSpeed, 4), s.Step, SurvivalRun.BestScore(s.Level), SurvivalRun.BestTime(s.Level))
            : null;

    public static DailyDumpState? Daily()
    {
        if (PlaySession.Mode != PlayMode.Daily)
        {
            return null;
        }

        var today = DailySession.Today;
        var progress = DailyProgress.Load();
        var made = progress.Made(today);
        // Seed, level and rate are null until the day's challenge is kept; a streak of 4 last
        // played on the 10th gives 4 on the 12th, 0 on the 13th.
        return new DailyDumpState(DailyChallenge.Text(today), made?.Seed, made?.Level, progress.Score(today), progress.StreakOn(today), progress.AttemptUsed(today), made?.WinRate);
    }
}
