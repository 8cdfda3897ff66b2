using System.Security.Cryptography;
using System.Text;
using Rollburst.Util;

namespace Rollburst.Play.Level.Files;

/// <summary>
/// A level that is not one of the numbered ones: a file given on the command line, a player's own level from
/// the map, or the level in the editor. While one is set the play scene plays it in place of the current
/// level, stores nothing in the level progress, and leaves to <see cref="ExitScene"/>.
/// </summary>
internal static class CustomLevel
{
    /// <summary>How messages name the level: its file, or the editor's name for it.</summary>
    public static string? Source { get; private set; }

    /// <summary>The level's text when it came from the editor; null reads <see cref="Source"/> from disk.</summary>
    public static string? Text { get; private set; }

    /// <summary>Whether leaving the level goes back to the editor (else to the map).</summary>
    public static bool FromEditor { get; private set; }

    /// <summary>The key of the level's stored best: a hash of the text it was last read from.</summary>
    public static string? Key { get; private set; }

    public static bool Active => Source is not null;

    /// <summary>The scene a finished or left level goes to.</summary>
    public static int ExitScene => FromEditor ? SceneIndex.Editor : SceneIndex.Map;

    /// <summary>Plays the level file at <paramref name="path"/>, read when the play scene starts.</summary>
    public static void PlayFile(string path)
    {
        Source = path;
        Text = null;
        FromEditor = false;
    }

    /// <summary>Plays <paramref name="json"/>, the editor's level named <paramref name="name"/>; leaving returns to the editor.</summary>
    public static void PlayFromEditor(string name, string json)
    {
        Source = name;
        Text = json;
        FromEditor = true;
    }

    public static void Clear()
    {
        Source = null;
        Text = null;
        FromEditor = false;
        Key = null;
    }

    /// <summary>Reads the level with the level reader's rules; null with <paramref name="error"/> set when refused.</summary>
    public static Attacks? Load(out string? error)
    {
        var name = Source ?? "(no level)";
        var text = Text;
        if (text is null)
        {
            try
            {
                text = File.ReadAllText(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"{name}: the level file cannot be read ({e.Message})";
                return null;
            }
        }

        Key = HashOf(text);
        return LevelReader.Parse(name, text, out error);
    }

    /// <summary>The key of a level text's stored best: 16 hex digits of its SHA-256, so an edited level starts fresh.</summary>
    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
