using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Modes.Format;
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

    private readonly DailyDays _days;

    private DailyProgress(DateOnly? last, int streak, DailyDays days)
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
            var bytes = Encoding.UTF8.GetBytes(text);
            if (RootKind(bytes) != JsonTokenType.StartObject)
            {
                throw new JsonException("not an object");
            }

            var entry = JsonSerializer.Deserialize(bytes, DailyJsonContext.Default.DailyEntry)!;
            DateOnly? last = TryDate(entry.Last.Text, out var d) ? d : null;
            return new DailyProgress(last, Math.Max(0, entry.Streak.Int ?? 0), entry.Days);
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
        return Day(date, create: false) is { } day && day["seed"].Int is { } seed
            && day["level"].Int is { } level && level is >= 1 and <= Util.CommonConst.TOTAL_LEVELS
            ? new DailyMade(day["draw"].Int ?? 0, seed, level, day["rate"].Double)
            : null;
    }

    public bool AttemptUsed(DateOnly date) => Day(date, create: false)?["used"].Bool == true;

    /// <summary>The score of the day's counted attempt, or null before it ended.</summary>
    public int? Score(DateOnly date) => Day(date, create: false)?["score"].Int;

    public void SetMade(DateOnly date, DailyMade made)
    {
        var day = Day(date, create: true)!;
        day["draw"] = StoredValue.Of(made.Draw);
        day["seed"] = StoredValue.Of(made.Seed);
        day["level"] = StoredValue.Of(made.Level);
        day["rate"] = StoredValue.Of(made.WinRate);
    }

    /// <summary>The day's counted attempt starts: it is used, and the streak moves on by the rule above.</summary>
    public void UseAttempt(DateOnly date)
    {
        Day(date, create: true)!["used"] = StoredValue.Of(true);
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

    public void SetScore(DateOnly date, int score) => Day(date, create: true)!["score"] = StoredValue.Of(score);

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

        var entry = new DailyEntry
        {
            Last = StoredValue.Of(LastPlayed is { } l ? DailyChallenge.Text(l) : null),
            Streak = StoredValue.Of(Streak),
            Days = _days,
        };
        CPrefs.SetString(KEY, JsonSerializer.Serialize(entry, DailyJsonContext.Default.DailyEntry));
    }

    // Syntax first, so that text that is not JSON is refused with the reader's own words; gives the root's kind.
    // The names of the root are checked here too, as the generated reader would refuse a bad one in its own words.
    private static JsonTokenType RootKind(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        reader.Read();
        var root = reader.TokenType;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
            {
                StoredValueConverter.NameOf(ref reader);
            }
        }

        return root;
    }

    private static bool TryDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    // The day's entry; a day stored as another kind of value is none, and is replaced when written to.
    private DailyDay? Day(DateOnly date, bool create)
    {
        var name = DailyChallenge.Text(date);
        if (_days.TryGetValue(name, out var day) && day.Members is not null)
        {
            return day;
        }

        if (!create)
        {
            return null;
        }

        day = new DailyDay();
        _days[name] = day;
        return day;
    }
}
