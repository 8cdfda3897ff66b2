using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollburst.Engine.Content;
using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Level.Format;
using Rollburst.Play.Runs;
using Rollburst.Util;

namespace Rollburst.Play.Modes;

/// <summary>
/// The day's challenge: one level a calendar date, made from the built-in levels' parts by a seed that comes from
/// the date alone. The track (with its scenery and cannon) is one of an unlocked level, or of any level while
/// fewer than <see cref="MIN_UNLOCKED"/> are unlocked; the waves, the speed and the colours are drawn within
/// bounds. A draw is kept when the built-in player at a person's pace wins it between 40 and 80 % of the time;
/// otherwise the next seed is drawn, at most <see cref="MAX_DRAWS"/> times.
/// </summary>
internal static class DailyChallenge
{
    public const int MIN_UNLOCKED = 5;

    public const int MAX_DRAWS = 10;

    /// <summary>Runs at a person's pace that judge one draw.</summary>
    public const int FAIR_RUNS = 5;

    public const double FAIR_MIN = 0.4;

    public const double FAIR_MAX = 0.8;

    /// <summary>Game frames a judging run may take (ten minutes).</summary>
    public const int FAIR_FRAME_LIMIT = 36000;

    /// <summary>The date as the challenge names it.</summary>
    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of <paramref name="date"/>: FNV-1a over its "yyyy-MM-dd" text, the same on every machine and run.</summary>
    public static int SeedOf(DateOnly date)
    {
        var h = 2166136261u;
        foreach (var b in Encoding.ASCII.GetBytes(Text(date)))
        {
            h = (h ^ b) * 16777619u;
        }

        return (int)(h & 0x7fffffff);
    }

    /// <summary>The seed of draw <paramref name="draw"/> (from 0) of <paramref name="date"/>: the next seed after each refused draw.</summary>
    public static int DrawSeed(DateOnly date, int draw) => SeedOf(date) + draw;

    /// <summary>The level whose track draw <paramref name="seed"/> uses, with <paramref name="unlocked"/> levels open.</summary>
    public static int SourceLevel(int seed, int unlocked)
    {
        var pool = unlocked >= MIN_UNLOCKED ? Math.Min(unlocked, CommonConst.TOTAL_LEVELS) : CommonConst.TOTAL_LEVELS;
        var r = new Draw(seed);
        return 1 + r.Next(pool);
    }

    /// <summary>
    /// The level record of the draw <paramref name="seed"/> on <paramref name="level"/>'s track, as JSON text;
    /// null when the source record cannot be read.
    /// </summary>
    public static string? Record(int seed, int level)
    {
        if (Resources.Resolve("levels/" + LevelReader.FileName(level), ".json") is not { } path)
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"daily: the record of level {level} cannot be read: {e.Message}");
            return null;
        }

        if (LevelReader.ReadFile(LevelReader.DisplayName(level), text, out var error) is not { } source)
        {
            Log.Warn($"daily: the record of level {level} cannot be read: {error}");
            return null;
        }

        var r = new Draw(seed);
        r.Next(CommonConst.TOTAL_LEVELS); // the source level's draw, made by SourceLevel
        // Within the source level's own range (tracks differ in length and speed), and a little gentler: the
        // speed at 50-80 %, waves at 45-75 % of the level's own lengths, three or four of them, three or four colours.
        var first = WaveLength(source.Attacks, 0, 20);
        var later = WaveLength(source.Attacks, 1, (int)(first * 0.8));
        source.Speed = Math.Round(Math.Clamp(source.Speed * (0.5 + (0.3 * r.Unit())), 0.08, 0.8), 3);
        source.Colors = 3 + r.Next(2);
        var count = 3 + r.Next(2);
        var waves = new List<LevelFileWave?>(count);
        for (var i = 0; i < count; i++)
        {
            var from = Math.Max(6, (int)((i == 0 ? first : later) * (0.45 + (0.3 * r.Unit()))));
            waves.Add(new LevelFileWave
            {
                BallFrom = from,
                BallTo = from + 2 + r.Next(4),
                Delay = i == 0 ? 0 : Math.Round(6 + (5 * r.Unit()), 1),
                NumHidden = i == 0 ? 0 : r.Next(2),
                NumBlack = i < 2 ? 0 : r.Next(2),
            });
        }

        source.Attacks = waves;
        return JsonSerializer.Serialize(source, LevelJsonContext.Default.LevelFile);
    }

    // The least length of wave <paramref name="index"/> of a level's own, or <paramref name="fallback"/>.
    private static int WaveLength(List<LevelFileWave?>? waves, int index, int fallback) =>
        waves is not null && index < waves.Count && waves[index] is { BallFrom: > 0 and var n } ? n : fallback;

    /// <summary>
    /// Makes the challenge of <paramref name="date"/>: draws until one is fair, judging each by
    /// <see cref="FAIR_RUNS"/> runs of the built-in player at a person's pace in processes of their own.
    /// With no fair draw, the one nearest to the middle of the range is taken.
    /// </summary>
    public static async Task<DailyMade> MakeAsync(DateOnly date, int unlocked, CancellationToken cancel = default)
    {
        DailyMade? best = null;
        for (var draw = 0; draw < MAX_DRAWS; draw++)
        {
            var seed = DrawSeed(date, draw);
            var level = SourceLevel(seed, unlocked);
            if (Record(seed, level) is not { } record)
            {
                continue;
            }

            var runs = new Task<LevelRunResult>[FAIR_RUNS];
            for (var k = 0; k < FAIR_RUNS; k++)
            {
                runs[k] = LevelRun.PlayApartAsync(record, PlayPace.Human, seed + k + 1, FAIR_FRAME_LIMIT, cancel);
            }

            var results = await Task.WhenAll(runs);
            if (Array.Exists(results, static r => r.Error is not null))
            {
                Log.Warn($"daily: draw {draw} could not be judged: {Array.Find(results, static r => r.Error is not null)!.Error}");
                best ??= new DailyMade(draw, seed, level, null);
                continue;
            }

            var rate = results.Count(static r => r.Won) / (double)FAIR_RUNS;
            Log.Info(FormattableString.Invariant(
                $"daily: {Text(date)} draw {draw} (level {level}'s track) won {rate:P0} at a person's pace ({results.Count(static r => r.Stuck)} still running at the limit, {results.Sum(static r => r.Frames) / FAIR_RUNS} frames a run)"));
            var made = new DailyMade(draw, seed, level, rate);
            if (rate is >= FAIR_MIN and <= FAIR_MAX)
            {
                return made;
            }

            if (best?.WinRate is not { } b || Math.Abs(rate - 0.6) < Math.Abs(b - 0.6))
            {
                best = made;
            }
        }

        return best ?? new DailyMade(0, DrawSeed(date, 0), SourceLevel(DrawSeed(date, 0), unlocked), null);
    }

    /// <summary>The level record of a made challenge, parsed; null with a log line when it cannot be.</summary>
    public static Attacks? Load(DailyMade made)
    {
        if (Record(made.Seed, made.Level) is not { } json)
        {
            return null;
        }

        var attacks = LevelReader.Parse("daily challenge", json, out var error);
        if (attacks is null)
        {
            Log.Error($"daily: {error}");
        }

        return attacks;
    }

    // A small generator of the challenge's own, apart from the game's random numbers (SplitMix64).
    private struct Draw(int seed)
    {
        private ulong _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;

        public int Next(int bound) => (int)(NextBits() % (ulong)bound);

        public double Unit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

        private ulong NextBits()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
