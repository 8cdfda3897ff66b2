using System.Globalization;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst.Bench;

/// <summary>
/// The encrypted preference store: warm reads and writes of a key whose cipher is already derived, the first
/// access of a new key (the key derivation), and saving a store of 300 entries to disk.
/// Goals: warm get at most 5 µs, save at most 5 ms.
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmark
{
    private string _folder = "";
    private int _fresh;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("rollburst-bench-").FullName;
        Application.PersistentDataPath = _folder;
        CPrefs.Reload();
        CPrefs.useRijndael(true);
        for (var i = 0; i < 299; i++)
        {
            CPrefs.SetInt("entry_" + i.ToString(CultureInfo.InvariantCulture), i * 7);
        }

        CPrefs.SetInt("coins", 10);
        CPrefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int WarmGetInt() => CPrefs.GetInt("coins", 0);

    [Benchmark]
    public void WarmSetInt() => CPrefs.SetInt("coins", ++_value);

    [Benchmark]
    public void FirstAccessOfNewKey() => CPrefs.SetInt("fresh_" + (++_fresh).ToString(CultureInfo.InvariantCulture), 1);

    /// <summary>One changed entry, then the whole 300-entry store written atomically and flushed to disk.</summary>
    [Benchmark]
    public void Save300Entries()
    {
        CPrefs.SetInt("entry_0", ++_value);
        CPrefs.Save();
    }
}
