using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rollburst.Engine.Diagnostics;
using Rollburst.Progress;

namespace Rollburst.Play.Modes;

/// <summary>
/// The daily challenges' part of the store, one text entry ("daily", JSON) written with the rest of the
/// progress: the last day played, the streak, and per day the challenge as made (draw, seed, level, win rate),
/// whether its one counted attempt was used and its score. Days more than <see cref="KEEP_DAYS"/> before the
/// last day played are dropped.
/// <para>
/// The streak counts days played. Playing on the day after the last day played, or on the day after that (one
/// missed day, when the day before it was played), adds one; a gap of two or more missed days starts again at
/// one. A date before the last day played (a clock set back) plays its own challenge but leaves the streak and
/// the last day as they are.
/// </para>
/// </summary>
internal sealed class DailyProgress
{
    public const string KEY = "daily";

    public const int KEEP_DAYS = 30;

    private readonly JsonObject _days;

    private DailyProgress(DateOnly? last, int streak, JsonObject days)
    {
        LastPlayed = last;
        Streak = streak;
        _days = days;
    }

    /// <summary>The latest day on which a challenge was played, or null.</summary>
    public DateOnly? LastPlayed { get; private set; }

    public int Streak { get; private set; }

    /// <summary>The streak as it stands on <paramref name="today"/>: gone once two days in a row have been missed.</summary>
    public int StreakOn(DateOnly today) =>
        LastPlayed is { } last && today.DayNumber - last.DayNumber <= 2 ? Streak : 0;

    /// <summary>Reads the stored entry; a broken one is reported and read as empty.</summary>
    public static DailyProgress Load()
    {
        var text = CPrefs.GetString(KEY, "");
        if (text.Length == 0)
        {
            return new DailyProgress(null, 0, []);
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            DateOnly? last = root["last"] is JsonValue v && v.TryGetValue<string>(out var s) && TryDate(s, out var d) ? d : null;
            var streak = root["streak"] is JsonValue n && n.TryGetValue<int>(out var k) ? Math.Max(0, k) : 0;
            var days = root["days"] as JsonObject ?? [];
            root.Remove("days");
            return new DailyProgress(last, streak, days);
        }
        catch (JsonException e)
        {
            Log.Warn($"daily: the stored challenges cannot be read ({e.Message}); starting afresh");
            return new DailyProgress(null, 0, []);
        }
    }

    /// <summary>The challenge of <paramref name="date"/> as made, or null when it was not made yet.</summary>
    public DailyMade? Made(DateOnly date)
    {
        if (Day(date, create: false) is not { } day || day["seed"] is not JsonValue seed || day["level"] is not JsonValue level)
        {
            return null;
        }

        double? rate = day["rate"] is JsonValue r && r.TryGetValue<double>(out var x) ? x : null;
        return seed.TryGetValue<int>(out var s) && level.TryGetValue<int>(out var l) && l is >= 1 and <= Util.CommonConst.TOTAL_LEVELS
            ? new DailyMade(day["draw"] is JsonValue dv && dv.TryGetValue<int>(out var d) ? d : 0, s, l, rate)
            : null;
    }

    public bool AttemptUsed(DateOnly date) => Day(date, create: false)?["used"] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    /// <summary>The score of the day's counted attempt, or null before it ended.</summary>
    public int? Score(DateOnly date) => Day(date, create: false)?["score"] is JsonValue v && v.TryGetValue<int>(out var s) ? s : null;

    public void SetMade(DateOnly date, DailyMade made)
    {
        var day = Day(date, create: true)!;
        day["draw"] = made.Draw;
        day["seed"] = made.Seed;
        day["level"] = made.Level;
        day["rate"] = made.WinRate;
    }

    /// <summary>The day's counted attempt starts: it is used, and the streak moves on by the rule above.</summary>
    public void UseAttempt(DateOnly date)
    {
        Day(date, create: true)!["used"] = true;
        if (LastPlayed is not { } last)
        {
            Streak = 1;
            LastPlayed = date;
            return;
        }

        var gap = date.DayNumber - last.DayNumber;
        if (gap <= 0)
        {
            // The same day, or a clock set back: nothing of the streak changes.
            return;
        }

        Streak = gap <= 2 ? Streak + 1 : 1;
        LastPlayed = date;
    }

    public void SetScore(DateOnly date, int score) => Day(date, create: true)!["score"] = score;

    /// <summary>Puts the entry into the store (the caller saves it, with whatever belongs with it).</summary>
    public void Store()
    {
        if (LastPlayed is { } last)
        {
            var drop = new List<string>();
            foreach (var (name, _) in _days)
            {
                if (TryDate(name, out var d) && d.DayNumber < last.DayNumber - KEEP_DAYS)
                {
                    drop.Add(name);
                }
            }

            foreach (var old in drop)
            {
                _days.Remove(old);
            }
        }

        var root = new JsonObject
        {
            ["last"] = LastPlayed is { } l ? DailyChallenge.Text(l) : null,
            ["streak"] = Streak,
            ["days"] = _days.DeepClone(),
        };
        CPrefs.SetString(KEY, root.ToJsonString());
    }

    private static bool TryDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private JsonObject? Day(DateOnly date, bool create)
    {
        var name = DailyChallenge.Text(date);
        if (_days[name] is JsonObject day)
        {
            return day;
        }

        if (!create)
        {
            return null;
        }

        day = [];
        _days[name] = day;
        return day;
    }
}
