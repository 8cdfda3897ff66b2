using System.Globalization;
using Rollburst.Engine.Content;
using Rollburst.Engine.Mathematics;
using Rollburst.Progress;

namespace Rollburst.Util.Helpers;

/// <summary>
/// Small helpers used all over the game: random choices, list and text building, clock and cool-down
/// helpers. The other concerns live in the partial files beside this one.
/// </summary>
public static partial class CUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The clock that the time helpers read; the local wall clock, replaced by tests.</summary>
    internal static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public static T GetRandom<T>(T[] arr) => arr[Rng.Range(0, arr.Length)];

    /// <summary>A weighted index; weights need not add up to 1. −1 for an empty array.</summary>
    public static int ChooseRandomWithProbs(float[] probs)
    {
        if (probs.Length == 0)
        {
            return -1;
        }

        var total = 0f;
        foreach (var p in probs)
        {
            total += p;
        }

        var t = total * Rng.Value;
        for (var i = 0; i < probs.Length; i++)
        {
            if (t < probs[i])
            {
                return i;
            }

            t -= probs[i];
        }

        return probs.Length - 1;
    }

    public static void Shuffle<T>(T[] array)
    {
        for (var i = 0; i < array.Length; i++)
        {
            Swap(ref array[i], ref array[Rng.Range(0, array.Length)]);
        }
    }

    public static void Swap<T>(ref T lhs, ref T rhs) => (lhs, rhs) = (rhs, lhs);

    /// <summary>Splits <paramref name="values"/> at <paramref name="split"/> and converts every piece; empty text gives an empty list.</summary>
    public static List<T> BuildListFromString<T>(string? values, char split)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(values))
        {
            return list;
        }

        foreach (var piece in values.Split(split))
        {
            list.Add((T)Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture));
        }

        return list;
    }

    /// <summary>The elements' texts joined with <paramref name="split"/>, none after the last.</summary>
    public static string BuildStringFromCollection<T>(IEnumerable<T> values, char split) =>
        string.Join(split, values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>The maximal runs of consecutive elements for which <paramref name="take"/> holds, in order.</summary>
    public static List<List<T>> GetArrList<T>(IList<T> source, Predicate<T> take)
    {
        var runs = new List<List<T>>();
        List<T>? run = null;
        foreach (var item in source)
        {
            if (take(item))
            {
                run ??= [];
                run.Add(item);
            }
            else if (run is not null)
            {
                runs.Add(run);
                run = null;
            }
        }

        if (run is not null)
        {
            runs.Add(run);
        }

        return runs;
    }

    /// <summary>The maximal runs between the elements for which <paramref name="split"/> holds.</summary>
    public static List<List<T>> Split<T>(IList<T> source, Predicate<T> split) => GetArrList(source, x => !split(x));

    public static List<T> ToList<T>(T obj) => [obj];

    public static string[] SeparateLines(string lines) => lines.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

    /// <summary>The text of the text resource at <paramref name="path"/>, or null.</summary>
    public static string? ReadFileContent(string path) => Resources.LoadText(path);

    /// <summary>Seconds from 1970-01-01 00:00 to now, both on the local clock.</summary>
    public static double GetCurrentTime() => (LocalNow() - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (LocalNow() - Epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (LocalNow() - Epoch).TotalMilliseconds;

    public static void SetActionTime(string action) => CPrefs.SetDouble(action + "_time", GetCurrentTime());

    public static double GetActionTime(string action) => CPrefs.GetDouble(action + "_time", 0);

    /// <summary>Seconds since the action's stored time; 0 when none is stored.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var stored = GetActionTime(action);
        return stored == 0 ? 0 : GetCurrentTime() - stored;
    }

    /// <summary>
    /// Whether <paramref name="time"/> whole seconds have passed since the action's stored time. With no
    /// stored time: true when <paramref name="availableFirstTime"/>, else the clock starts now and the answer is false.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (!CPrefs.HasKey(action + "_time"))
        {
            if (availableFirstTime)
            {
                return true;
            }

            SetActionTime(action);
            return false;
        }

        return (long)GetActionDeltaTime(action) >= time;
    }
}
