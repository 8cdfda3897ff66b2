/*
 * Turns the tool's command-line arguments into one options object that the rest of the run reads.
 * Parse starts from an instance holding the defaults and overwrites a property for each option it
 * meets, handing lists and paces to ParseLevels and ParsePace. A malformed argument raises a
 * FormatException, which Parse turns into a null result and a message, so callers test for null
 * first; the two list parsers throw when called directly. Breathers alone can be set from outside,
 * because Program fills it from the levels' README after parsing when BreathersGiven is false.
 */
using System.Globalization;
using Rollburst.Play.Cannon;

namespace Rollburst.Balance;

/// <summary>The balance tool's command line.</summary>
internal sealed class BalanceOptions
{
    public const string Usage = """
        usage: balance [options]
          --levels LIST      levels to play, e.g. 1-50 or 3,7,10-12 (default 1-50)
          --pace PACE        the built-in player's pace: bot, human or both (default both)
          --seeds N          runs per level at each pace (default 60)
          --first-seed N     the first seed; a level plays seeds N..N+seeds-1 (default 1)
          --frames N         frame limit of a run; a level not ended by then is stuck: a loss, named on stderr (default 72000)
          --jobs N           runs at once, one worker process each (default: the number of cores)
          --levels-dir DIR   play level records from DIR (default: the repository's src/Rollburst/content/levels)
          --breathers LIST   levels that may step more than 12 points from their neighbours, e.g. 12,20
                             (default: the rows marked Breather in the levels' README.md)
          --out DIR          where BALANCE.md and balance.png go (default src/Rollburst/content/levels)
          --runs FILE        also write every run as a line of CSV
          --help             this text
        """;

    /// <summary>The fewest seeds a level needs for a table that is read as the measured curve.</summary>
    public const int MeasuredSeeds = 60;

    /// <summary>
    /// Sorted and free of duplicates, since ParseLevels is the only other source; a count of 50
    /// therefore means all levels, which the report relies on.
    /// </summary>
    public List<int> Levels { get; private set; } = [.. Enumerable.Range(1, 50)];

    /// <summary>
    /// Holds one or two entries and is never empty, so the report can tell "both" from a single
    /// pace by the count.
    /// </summary>
    public IReadOnlyList<PlayPace> Paces { get; private set; } = [PlayPace.Bot, PlayPace.Human];

    /// <summary>
    /// Counts runs for each level and pace, so the defaults make 50 × 60 × 2 = 6000 runs.
    /// </summary>
    public int Seeds { get; private set; } = MeasuredSeeds;

    public int FirstSeed { get; private set; } = 1;

    public int Frames { get; private set; } = 72000;

    public int Jobs { get; private set; } = Environment.ProcessorCount;

    /// <summary>Levels allowed a step above their neighbours; unless given, the levels README's progression table names them.</summary>
    public List<int> Breathers { get; set; } = [];

    /// <summary>
    /// Keeps a list given on the command line from being replaced by the README's, and tells the
    /// report to repeat it in the command it shows.
    /// </summary>
    public bool BreathersGiven { get; private set; }

    /// <summary>
    /// Null when not given; Program then falls back to the repository's levels folder, if it finds
    /// one.
    /// </summary>
    public string? LevelsDir { get; private set; }

    public string? OutDir { get; private set; }

    public string? RunsFile { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Whether this process is one of the tool's workers (plays the runs named on its input).</summary>
    public bool Worker { get; private set; }

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set when they are wrong.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BalanceOptions();
        error = null;
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                // Advances the loop's own index, so the value is not read again as an option: with
                // "--seeds 10 --jobs 4" it returns args[1], leaves i at 1, and the loop moves on
                // to "--jobs". The value is not inspected, which lets "--first-seed -5" through.
                string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
                int Number(int min, int max)
                {
                    var text = Value();
                    // Text that is no number, overflows an int or falls outside the range all ends
                    // in the same message.
                    return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                        ? n
                        : throw new FormatException($"{arg} expects a whole number from {min} to {max}, not '{text}'");
                }

                switch (arg)
                {
                    case "--levels": o.Levels = ParseLevels(Value()); break;
                    case "--seeds": o.Seeds = Number(1, 10_000); break;
                    // Half the int range leaves room for the last seed, FirstSeed + Seeds - 1, to
                    // be computed without overflow.
                    case "--first-seed": o.FirstSeed = Number(int.MinValue / 2, int.MaxValue / 2); break;
                    case "--frames": o.Frames = Number(1, 10_000_000); break;
                    case "--jobs": o.Jobs = Number(1, 1024); break;
                    case "--pace": o.Paces = ParsePace(Value()); break;
                    // The option name is passed on so that a bad list is reported under
                    // --breathers and not --levels.
                    case "--breathers": o.Breathers = ParseLevels(Value(), "--breathers"); o.BreathersGiven = true; break;
                    case "--worker": o.Worker = true; break;
                    case "--levels-dir": o.LevelsDir = Value(); break;
                    case "--out": o.OutDir = Value(); break;
                    case "--runs": o.RunsFile = Value(); break;
                    // Parsing goes on after this, so a wrong argument later in the line still wins
                    // over the help text.
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
        }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }

        return o;
    }

    /// <summary>Reads bot, human or both.</summary>
    public static IReadOnlyList<PlayPace> ParsePace(string text) => text switch
    {
        "bot" => [PlayPace.Bot],
        "human" => [PlayPace.Human],
        "both" => [PlayPace.Bot, PlayPace.Human],
        _ => throw new FormatException($"--pace expects bot, human or both, not '{text}'"),
    };

    /// <summary>Reads "1-50" or "3,7,10-12" into a sorted list of distinct levels from 1 to 50.</summary>
    public static List<int> ParseLevels(string text, string option = "--levels")
    {
        // Sorts and merges overlapping parts: "3,1-4" gives 1, 2, 3, 4.
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A single "7" leaves one piece, which serves as both ends of the range; "1-2-3"
            // leaves three and is refused, and "-5" fails because its first piece is empty.
            var range = part.Split('-');
            if (range.Length is < 1 or > 2
                || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(range[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to > 50 || from > to)
            {
                throw new FormatException($"{option} expects levels from 1 to 50 like 1-50 or 3,7,10-12, not '{text}'");
            }

            for (var l = from; l <= to; l++)
            {
                levels.Add(l);
            }
        }

        // Input such as "," has no parts and reaches this point without an error, so the empty
        // list is refused here.
        return levels.Count > 0 ? [.. levels] : throw new FormatException($"{option} names no level");
    }
}
