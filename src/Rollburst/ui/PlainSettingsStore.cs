/*
 * Answers flag lookups from a dictionary and mirrors it to disk. GetBool and SetBool both start
 * with Load, which does its work once; SetBool then changes the entry and has Save write out the
 * whole dictionary. The path function is called when a file is about to be used, not at
 * construction.
 */
using System.Globalization;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.UI;

/// <summary>
/// Flags kept in memory and, when a file is given, in a plain "key=0|1" text file that is read on first use
/// and rewritten on every change. A missing or damaged file gives the defaults and is logged, never thrown.
/// </summary>
internal sealed class PlainSettingsStore(Func<string>? path = null) : ISettingsStore
{
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private bool _loaded;

    public bool GetBool(string key, bool defaultValue)
    {
        Load();
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetBool(string key, bool value)
    {
        // Loading first keeps the other stored keys in the rewritten file and stops a later load
        // from replacing the new value.
        Load();
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        // Set before the read, so a missing or unreadable file is tried just once.
        _loaded = true;
        var file = path?.Invoke();
        if (file is null || !File.Exists(file))
        {
            return;
        }

        try
        {
            foreach (var line in File.ReadAllLines(file))
            {
                var eq = line.IndexOf('=', StringComparison.Ordinal);
                // "=1" and "a=x" are skipped with a warning, while "a=2" parses and loads as
                // false.
                if (eq > 0 && int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    _values[line[..eq]] = n == 1;
                }
                else if (line.Length > 0)
                {
                    Log.Warn($"settings: ignored a damaged line in {file}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings: cannot read {file}: {e.Message}; using defaults");
        }
    }

    private void Save()
    {
        var file = path?.Invoke();
        if (file is null)
        {
            return;
        }

        try
        {
            var lines = new List<string>(_values.Count);
            foreach (var (key, value) in _values)
            {
                lines.Add($"{key}={(value ? 1 : 0)}");
            }

            // Written beside the target, then moved over it, so a write that fails halfway leaves
            // the previous file whole.
            var temp = file + ".tmp";
            File.WriteAllLines(temp, lines);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings: cannot write {file}: {e.Message}; the change lasts until exit");
        }
    }
}
