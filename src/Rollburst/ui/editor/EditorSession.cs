using Rollburst.Engine.Diagnostics;
using Rollburst.Play.Level.Files;
using Rollburst.Util;

namespace Rollburst.UI.Editor;

/// <summary>
/// What the editor keeps while the player leaves it to try the level: the document with its history and
/// the scene the editor returns to. Lives for the run.
/// </summary>
internal static class EditorSession
{
    private static EditorDocument? _document;

    /// <summary>The level being edited; a fresh one the first time.</summary>
    public static EditorDocument Document => _document ??= new EditorDocument(EditorDocument.NewLevel(), "My level");

    /// <summary>The scene the editor's back button goes to.</summary>
    public static int ReturnScene { get; set; } = SceneIndex.Home;

    /// <summary>Starts a fresh level.</summary>
    public static void New() => _document = new EditorDocument(EditorDocument.NewLevel(), "My level");

    /// <summary>Opens the level file at <paramref name="path"/>; null, or why it was refused.</summary>
    public static string? Open(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"editor: {path} cannot be read: {e.Message}");
            return $"{path} cannot be read";
        }

        if (LevelReader.Parse(path, text, out var error) is not { } level)
        {
            Log.Error(error!);
            return error;
        }

        _document = new EditorDocument(level, Path.GetFileNameWithoutExtension(path));
        return null;
    }

    /// <summary>Opens a copy of the built-in level <paramref name="number"/>; null, or why it could not.</summary>
    public static string? OpenBuiltIn(int number)
    {
        if (LevelReader.Load(number, out var error) is not { } level)
        {
            return error;
        }

        _document = new EditorDocument(level, "Level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " copy");
        return null;
    }
}
