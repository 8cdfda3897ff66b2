using System.Globalization;
using Rollburst.Progress;
using Rollburst.Progress.Saving;

namespace Rollburst.Tests.Progress;

/// <summary>What a game killed at this moment would find: the store file as it stands on disk, not the store in memory.</summary>
internal static class StoreOnDisk
{
    /// <summary>The stored integer of <paramref name="key"/> in the file of <paramref name="folder"/>; null when it has none.</summary>
    public static int? Int(string folder, string key)
    {
        var path = Path.Combine(folder, PrefsFile.FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        // A copy, so that opening it never touches the files of the store in use.
        var copy = Directory.CreateTempSubdirectory("rollburst-disk-").FullName;
        try
        {
            File.Copy(path, Path.Combine(copy, PrefsFile.FileName));
            var file = PrefsFile.Open(copy);
            if (!file.TryGetString(key, out var stored))
            {
                return null;
            }

            var plain = CPrefs.DecryptEntry(key, stored);
            return plain is null ? null : int.Parse(plain, CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
