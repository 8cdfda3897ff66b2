using System.Text.Json.Serialization;

namespace Rollburst.UI.Editor;

/// <summary>A problem of the edited level in the dump; <see cref="X"/>, <see cref="Y"/> (design pixels) only where it has a place.</summary>
internal sealed record EditorDumpProblem(string Kind, string Text, int Track)
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? X { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? Y { get; init; }
}
