using System.Text;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst.Play.Level.Files;

/// <summary>
/// The player's own levels: one file each, <c>my-levels/NAME.json</c> in the data folder, in the game's level
/// format, and the best result of each kept in the store under a hash of the file's content, so an edited
/// level starts fresh. Names are the player's, cleaned to letters, digits, spaces, '-' and '_'; anything that
/// could point outside the folder is refused, and every write replaces its file whole or not at all.
/// </summary>
internal static class MyLevels
{
    public const string FolderName = "my-levels";

    public const int MaxNameLength = 40;

    private const string BestKey = "my_level_best_";
    private const string StarsKey = "my_level_stars_";

    // Names the file systems of some players keep for devices; a file of that name cannot be made there.
    private static readonly string[] Reserved =
    [
        "con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    ];

    /// <summary>One saved level: its name, file, content key and the stored best.</summary>
    public readonly record struct Entry(string Name, string Path, string Key, int BestScore, int Stars);

    public static string Folder => System.IO.Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>
    /// The name <paramref name="typed"/> cleaned for a file: other characters dropped, spaces run together and
    /// trimmed, at most 40 characters. Null, with <paramref name="reason"/> in the player's words, for a name
    /// that is empty, names a folder (a slash or "..") or a device.
    /// </summary>
    public static string? CleanName(string? typed, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(typed))
        {
            reason = "Give the level a name";
            return null;
        }

        if (typed.Contains('/') || typed.Contains('\\') || typed.Contains("..", StringComparison.Ordinal) || typed.Contains(':'))
        {
            reason = "A name cannot hold / \\ : or ..";
            return null;
        }

        var s = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_')
            {
                s.Append(c);
            }
            else if (c == ' ' && s.Length > 0 && s[^1] != ' ')
            {
                s.Append(' ');
            }
        }

        var name = s.ToString().Trim();
        if (name.Length > MaxNameLength)
        {
            name = name[..MaxNameLength].TrimEnd();
        }

        if (name.Length == 0)
        {
            reason = "Use letters or digits in the name";
            return null;
        }

        if (Array.IndexOf(Reserved, name.ToLowerInvariant()) >= 0)
        {
            reason = $"\"{name}\" cannot be a file name; choose another";
            return null;
        }

        return name;
    }

    /// <summary>The file of the level called <paramref name="name"/> (a name from <see cref="CleanName"/>).</summary>
    public static string PathOf(string name) => System.IO.Path.Combine(Folder, name + ".json");

    /// <summary>Writes <paramref name="json"/> as the level <paramref name="name"/>; null, or the reason it failed.</summary>
    public static string? Save(string name, string json)
    {
        if (CleanName(name, out var reason) is not { } clean || clean != name)
        {
            return reason ?? "That name cannot be used";
        }

        try
        {
            Directory.CreateDirectory(Folder);
            WriteWhole(PathOf(clean), json);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"my levels: could not save '{clean}': {e.Message}");
            return "The level could not be saved";
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> through a temporary file beside it, flushed to disk
    /// and renamed over it, so a crash leaves the old file or the new one, never half of one.
    /// </summary>
    public static void WriteWhole(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The saved levels in name order, with their bests; files that cannot be read are left out.</summary>
    public static List<Entry> List()
    {
        var entries = new List<Entry>();
        if (!Directory.Exists(Folder))
        {
            return entries;
        }

        foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
        {
            try
            {
                var key = CustomLevel.HashOf(File.ReadAllText(path));
                entries.Add(new Entry(System.IO.Path.GetFileNameWithoutExtension(path), path, key, CPrefs.GetInt(BestKey + key, 0), CPrefs.GetInt(StarsKey + key, 0)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"my levels: '{path}' cannot be read: {e.Message}");
            }
        }

        entries.Sort(static (a, b) => string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        return entries;
    }

    /// <summary>Keeps the better of the stored best and this win of the level whose content key is <paramref name="key"/>.</summary>
    public static void RecordBest(string key, int score, int stars)
    {
        if (score > CPrefs.GetInt(BestKey + key, 0))
        {
            CPrefs.SetInt(BestKey + key, score);
        }

        if (stars > CPrefs.GetInt(StarsKey + key, 0))
        {
            CPrefs.SetInt(StarsKey + key, stars);
        }
    }

    /// <summary>
    /// Reads a level file with the level reader's rules and copies it in as <paramref name="name"/>; null, or why
    /// it was refused (the reader's message for a broken file).
    /// </summary>
    public static string? Import(string file, string name)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{file} cannot be read ({e.Message})";
        }

        return LevelReader.Parse(file, text, out var error) is null ? error : Save(name, text);
    }

    /// <summary>Writes <paramref name="json"/> to the player's <paramref name="file"/>; null, or why it failed.</summary>
    public static string? Export(string file, string json)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(file);
            if (Directory.Exists(full))
            {
                return $"{file} is a folder";
            }

            WriteWhole(full, json);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{file} cannot be written ({e.Message})";
        }
    }
}
