using System.Text.Json.Serialization;

namespace Rollburst.Util;

/// <summary>
/// One entry of the dump's <c>ui</c> list: the element's name, caption and rectangle in design pixels, then the
/// fields its kind adds (none are written where a kind has none).
/// </summary>
internal sealed record UiDumpEntry(string? Name, string? Text, double? X, double? Y, double? W, double? H)
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? Locked { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? Current { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? On { get; init; }

    /// <summary>The cannon's two waiting balls' kinds, null for an empty slot.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string?>? Balls { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? Angle { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string?>? Symbols { get; init; }
}
