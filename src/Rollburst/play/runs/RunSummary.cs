using System.Text.Json.Serialization;

namespace Rollburst.Play.Runs;

/// <summary>
/// The one-line summary the game prints after a run with --frames, field by field in the order it is written;
/// the level runs read it back from the game they started.
/// </summary>
internal sealed class RunSummary
{
    public required int Frames { get; init; }

    public required string Scene { get; init; }

    public int? Level { get; init; }

    public string? Status { get; init; }

    public bool? Win { get; init; }

    public int? Score { get; init; }

    public int? Stars { get; init; }

    public List<int>? Balls { get; init; }

    public int? Fallen { get; init; }

    public int? Explosions { get; init; }

    public int? Shots { get; init; }

    [JsonPropertyName("end_frame")]
    public int? EndFrame { get; init; }

    public string? Dialog { get; init; }

    [JsonPropertyName("ms_per_frame")]
    public double? MsPerFrame { get; init; }
}
