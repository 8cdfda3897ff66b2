using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Replay;
using Rollburst.Progress;
using Rollburst.Util.Helpers;

namespace Rollburst.Play.Modes;

/// <summary>The daily challenge as the game plays it: which day, its challenge (made once and kept), its one counted attempt.</summary>
internal static class DailySession
{
    /// <summary>The day played: --date, or today on the local clock.</summary>
    public static DateOnly Today => PlaySession.Date ?? DateOnly.FromDateTime(Clock.LocalNow());

    /// <summary>Whether the daily run being played is the day's counted attempt (the others are practice).</summary>
    public static bool Counts { get; private set; }

    private static Task<DailyMade>? _making;
    private static DateOnly _makingFor;

    /// <summary>True once the day's challenge has been made and kept.</summary>
    public static bool IsMade
    {
        get
        {
            Collect();
            return DailyProgress.Load().Made(Today) is not null;
        }
    }

    /// <summary>Starts making the day's challenge in the background when it is not made yet (it judges the draws in processes of their own).</summary>
    public static void Prepare()
    {
        Collect();
        if (_making is not null || DailyProgress.Load().Made(Today) is not null)
        {
            return;
        }

        _makingFor = Today;
        var unlocked = LevelController.GetUnlockLevel();
        var date = _makingFor;
        _making = Task.Run(() => DailyChallenge.MakeAsync(date, unlocked));
    }

    // A challenge made in the background is kept on the main thread, where the store lives.
    private static void Collect()
    {
        if (_making is not { IsCompleted: true } done)
        {
            return;
        }

        _making = null;
        if (done.IsCompletedSuccessfully)
        {
            Keep(done.Result, _makingFor);
        }
        else
        {
            Log.Warn($"daily: the challenge could not be made: {done.Exception?.GetBaseException().Message}");
        }
    }

    /// <summary>The challenge of the day being played, made once for the day and kept in the store.</summary>
    public static DailyMade Resolve()
    {
        // A replay carries its challenge: its seed and track make the very same level.
        if (ReplaySession.Recording is { Mode: PlayMode.Daily } r)
        {
            return new DailyMade(0, r.Seed, r.Level, null);
        }

        if (_making is { } running && _makingFor == Today)
        {
            running.Wait();
        }

        Collect();
        var progress = DailyProgress.Load();
        if (progress.Made(Today) is { } made)
        {
            return made;
        }

        made = DailyChallenge.MakeAsync(Today, LevelController.GetUnlockLevel()).GetAwaiter().GetResult();
        Keep(made, Today);
        return made;
    }

    /// <summary>Keeps the challenge made for <paramref name="date"/>, so it is made once a day.</summary>
    public static void Keep(DailyMade made, DateOnly date)
    {
        var progress = DailyProgress.Load();
        progress.SetMade(date, made);
        CPrefs.SaveTogether(progress.Store);
    }

    /// <summary>A daily run starts: the first of the day uses the day's attempt and moves the streak on.</summary>
    public static void Start()
    {
        Counts = false;
        if (ReplaySession.IsWatching)
        {
            return;
        }

        var progress = DailyProgress.Load();
        if (progress.AttemptUsed(Today))
        {
            Log.Info($"daily: {DailyChallenge.Text(Today)} already played; this run is practice");
            return;
        }

        Counts = true;
        progress.UseAttempt(Today);
        CPrefs.SaveTogether(progress.Store);
    }

    /// <summary>The run ended with <paramref name="score"/>: the counted attempt's score is the day's. Part of the level's one write.</summary>
    public static void StoreResult(int score)
    {
        if (!Counts)
        {
            return;
        }

        var progress = DailyProgress.Load();
        progress.SetScore(Today, score);
        progress.Store();
        Counts = false;
    }
}
