using System.Text.Json.Serialization;
using Rollburst.Util.Json;

namespace Rollburst.UI.Editor;

/// <summary>
/// The dump's "editor" object: the level being edited (as the editor writes it), its problems, what can be done,
/// the history depth, and the bot's test while one runs.
/// </summary>
internal sealed record EditorDumpState(string Name, RawJson Level, List<EditorDumpProblem> Problems, bool CanPlay, bool CanSave, int Undo, int Redo, int Tracks)
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? TrialProgress { get; init; }

    public string? Trial { get; init; }
}
