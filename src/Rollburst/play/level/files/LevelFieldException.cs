

namespace Rollburst.Play.Level.Files;

/// <summary>A level record field that is of the wrong type or out of range.</summary>
internal sealed class LevelFieldException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
