using System.Globalization;

namespace Rollburst.Balance;

/// <summary>The balance tool's command line.</summary>
internal sealed class BalanceOptions
{
    public const string Usage = """
        usage: balance [options]
          --levels LIST      levels to play, e.g. 1-50 or 3,7,10-12 (default 1-50)
          --seeds N          runs per level (default 20)
          --first-seed N     the first seed; a level plays seeds N..N+seeds-1 (default 1)
          --frames N         frame limit of a run; a level not ended by then is a failure, named on stderr (default 72000)
          --jobs N           runs at once (default: the number of cores)
          --game DLL         the game to run (default src/Rollburst/bin/Release/net10.0/Rollburst.dll)
          --levels-dir DIR   play level records from DIR instead of the built-in ones
          --out DIR          where BALANCE.md and balance.png go (default src/Rollburst/content/levels)
          --runs FILE        also write every run as a line of CSV (level, seed, won, score, stars, frames, fallen)
          --help             this text
        """;

    public List<int> Levels { get; private set; } = [.. Enumerable.Range(1, 50)];

    public int Seeds { get; private set; } = 20;

    public int FirstSeed { get; private set; } = 1;

    public int Frames { get; private set; } = 72000;

    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public string? Game { get; private set; }

    public string? LevelsDir { get; private set; }

    public string? OutDir { get; private set; }

    public string? RunsFile { get; private set; }

    public bool Help { get; private set; }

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
                string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
                int Number(int min, int max)
                {
                    var text = Value();
                    return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                        ? n
                        : throw new FormatException($"{arg} expects a whole number from {min} to {max}, not '{text}'");
                }

                switch (arg)
                {
                    case "--levels": o.Levels = ParseLevels(Value()); break;
                    case "--seeds": o.Seeds = Number(1, 10_000); break;
                    case "--first-seed": o.FirstSeed = Number(int.MinValue / 2, int.MaxValue / 2); break;
                    case "--frames": o.Frames = Number(1, 10_000_000); break;
                    case "--jobs": o.Jobs = Number(1, 1024); break;
                    case "--game": o.Game = Value(); break;
                    case "--levels-dir": o.LevelsDir = Value(); break;
                    case "--out": o.OutDir = Value(); break;
                    case "--runs": o.RunsFile = Value(); break;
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

    /// <summary>Reads "1-50" or "3,7,10-12" into a sorted list of distinct levels from 1 to 50.</summary>
    public static List<int> ParseLevels(string text)
    {
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var range = part.Split('-');
            if (range.Length is < 1 or > 2
                || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(range[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to > 50 || from > to)
            {
                throw new FormatException($"--levels expects levels from 1 to 50 like 1-50 or 3,7,10-12, not '{text}'");
            }

            for (var l = from; l <= to; l++)
            {
                levels.Add(l);
            }
        }

        return levels.Count > 0 ? [.. levels] : throw new FormatException("--levels names no level");
    }
}
