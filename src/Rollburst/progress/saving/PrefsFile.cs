using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Progress.Saving;

/// <summary>
/// The key-value store under <see cref="CPrefs"/>: integer and text entries kept in memory and written to
/// "prefs.json" in a folder as one JSON object (a number per integer entry, a string per text entry).
/// Saving goes through a temporary file that is flushed to disk and renamed over the old one, the previous
/// file kept as "prefs.json.bak", so a process killed at any moment leaves the old or the new store.
/// A file that cannot be read is moved aside and the backup, else an empty store, is used. A single entry of
/// another kind (an object, a fraction, true, null, a number beyond 32 bits) is kept as it stands: it reads as
/// missing a value of either kind, is written back unchanged and is replaced by the next set of its key.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly StringBuilder _text = new();
    private bool _dirty;
    private object? _sandboxed;

    private PrefsFile(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    private string TempPath { get; }

    public int Count => _entries.Count;

    /// <summary>Opens the store of <paramref name="folder"/>; never throws on a missing or broken file.</summary>
    public static PrefsFile Open(string folder)
    {
        var store = new PrefsFile(Path.GetFullPath(folder));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>The integer entry of <paramref name="key"/>; <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var e) && e.IsNumber ? e.Number : defaultValue;

    /// <summary>The text entry of <paramref name="key"/>; <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var e) && e.Text is not null ? e.Text : defaultValue;

    /// <summary>True with the value when <paramref name="key"/> holds an integer entry.</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = _entries.TryGetValue(key, out var e) && e.IsNumber;
        value = found ? e.Number : 0;
        return found;
    }

    /// <summary>True with the text when <paramref name="key"/> holds a text entry.</summary>
    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = _entries.TryGetValue(key, out var e) ? e.Text : null;
        return value is not null;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(value, null, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(0, value, null));
    }

    public void DeleteKey(string key) => _dirty |= _entries.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>From now on changes stay in memory and saves write nothing, until <see cref="EndSandbox"/> undoes them.</summary>
    public void BeginSandbox() => _sandboxed ??= Snapshot();

    /// <summary>Throws away every change since <see cref="BeginSandbox"/> and lets saves write again.</summary>
    public void EndSandbox()
    {
        if (_sandboxed is { } before)
        {
            Restore(before);
            _sandboxed = null;
        }
    }

    /// <summary>
    /// Writes the entries to disk when they changed since the last save. A failed write is logged and the
    /// entries stay in memory, so the next save tries again; the old file is never damaged by it.
    /// </summary>
    public bool Save()
    {
        if (!_dirty || _sandboxed is not null)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Encoding.UTF8.GetBytes(Serialize());
            using (var stream = new FileStream(TempPath, WriteOptions))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath, overwrite: true);
            }

            OwnerOnly(BackupPath);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save {FilePath}: {e.Message}");
            DeleteStaleTemp();
            return false;
        }
    }

    // The store holds the player's access token: on Unix only the player may read it (mode 600), from the
    // first save on; a backup written by an older version is tightened the same way.
    private static FileStreamOptions WriteOptions
    {
        get
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 1 };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            return options;
        }
    }

    private static void OwnerOnly(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path) && (File.GetUnixFileMode(path) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>The entries as they stand, for <see cref="Restore"/>.</summary>
    internal object Snapshot() => new Saved(new Dictionary<string, Entry>(_entries, StringComparer.Ordinal), _dirty);

    /// <summary>Puts the entries back as they were at <paramref name="snapshot"/>.</summary>
    internal void Restore(object snapshot)
    {
        var saved = (Saved)snapshot;
        _entries.Clear();
        foreach (var (key, entry) in saved.Entries)
        {
            _entries[key] = entry;
        }

        _dirty = saved.Dirty;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var old) || old != entry)
        {
            _entries[key] = entry;
            _dirty = true;
        }
    }

    private void Load()
    {
        // A save cut before its rename: the old file (or its backup) is still the store, and nothing that was
        // only in the temporary file was ever announced.
        DeleteStaleTemp();
        if (TryRead(FilePath, out var problem))
        {
            return;
        }

        if (problem is not null)
        {
            Log.Error($"Preferences: {FilePath} is unreadable ({problem}); moved aside as {MoveAside()}");
        }

        // The backup is the previous good store: after a broken file, or when a save was cut between its renames.
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var backupProblem))
            {
                Log.Warn($"Preferences: loaded the backup {BackupPath}");
                _dirty = true;
                return;
            }

            Log.Error($"Preferences: the backup {BackupPath} is unreadable too ({backupProblem}); starting with defaults");
        }
    }

    private void DeleteStaleTemp()
    {
        try
        {
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
                Log.Info($"Preferences: removed {TempPath} of a save that did not finish");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences: could not remove {TempPath}: {e.Message}");
        }
    }

    /// <summary>Reads <paramref name="path"/> into the entries; false with <paramref name="problem"/> null when it does not exist.</summary>
    private bool TryRead(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            Parse(bytes, entries);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }

        _entries.Clear();
        foreach (var (key, entry) in entries)
        {
            _entries[key] = entry;
        }

        return true;
    }

    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(failed: {e.Message})";
        }
    }

    private static void Parse(ReadOnlySpan<byte> bytes, Dictionary<string, Entry> entries)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("the file does not hold a JSON object");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = ReadString(ref reader);
            reader.Read();
            entries[key] = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out var n) => new Entry(n, null, null),
                JsonTokenType.String => new Entry(0, ReadString(ref reader), null),

                // Neither a whole number nor a text: the getters report it and use their default.
                _ => new Entry(0, null, JsonElement.ParseValue(ref reader).GetRawText()),
            };
        }

        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new FormatException("unexpected content after the entries");
        }
    }

    /// <summary>Reads a string token, keeping escaped UTF-16 code units that are not valid text (lone surrogates).</summary>
    private static string ReadString(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            return reader.GetString()!;
        }

        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        var sb = new StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            c = raw[++i];
            sb.Append(c switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                'u' => (char)int.Parse(raw.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                _ => c,
            });
            if (c == 'u')
            {
                i += 4;
            }
        }

        return sb.ToString();
    }

    private string Serialize()
    {
        var sb = _text.Clear();
        sb.Append("{\n");
        var first = true;
        foreach (var (key, entry) in _entries)
        {
            if (!first)
            {
                sb.Append(",\n");
            }

            first = false;
            sb.Append("  ");
            AppendString(sb, key);
            sb.Append(": ");
            if (entry.Raw is not null)
            {
                sb.Append(entry.Raw);
            }
            else if (entry.Text is null)
            {
                sb.Append(entry.Number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                AppendString(sb, entry.Text);
            }
        }

        sb.Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>Writes a JSON string; everything outside printable ASCII is escaped, so any UTF-16 text survives.</summary>
    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case >= ' ' and <= '~': sb.Append(c); break;
                default:
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }

        sb.Append('"');
    }

    private sealed record Saved(Dictionary<string, Entry> Entries, bool Dirty);

    /// <summary>An integer entry (no text), a text entry, or an entry of another kind kept as its JSON text.</summary>
    private readonly record struct Entry(int Number, string? Text, string? Raw)
    {
        public bool IsNumber => Text is null && Raw is null;
    }
}
