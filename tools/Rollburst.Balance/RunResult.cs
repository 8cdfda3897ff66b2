namespace Rollburst.Balance;

/// <summary>What one headless run of one level with one seed reported in its summary line.</summary>
internal sealed record RunResult(int Level, int Seed, bool Ended, bool Won, int Score, int Stars, int Frames, int Fallen, string? Error)
{
    /// <summary>Reads the game's one-line JSON summary; a missing or broken line gives a failed run.</summary>
    public static RunResult FromSummary(int level, int seed, string? line, int frameLimit, string? error)
    {
        if (line is null)
        {
            return Failed(level, seed, error ?? "no summary line");
        }

        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var root = doc.RootElement;
            int Number(string name, int fallback) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.Number ? v.GetInt32() : fallback;

            var won = root.TryGetProperty("win", out var w) && w.ValueKind == System.Text.Json.JsonValueKind.True;
            var endFrame = Number("end_frame", -1);
            var ended = endFrame >= 0;
            return new RunResult(level, seed, ended, won, Number("score", 0), Number("stars", 0), ended ? endFrame : frameLimit, Number("fallen", 0), error);
        }
        catch (System.Text.Json.JsonException e)
        {
            return Failed(level, seed, "summary line is not JSON: " + e.Message);
        }
    }

    public static RunResult Failed(int level, int seed, string error) => new(level, seed, false, false, 0, 0, 0, 0, error);
}
