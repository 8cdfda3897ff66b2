/*
 * Applies the chosen data folder to the application, then tests the paths a run was given and
 * hands back the first complaint as text, or null. Check must run before anything uses the
 * persistent data path, because it is the step that points that path at --data-dir; Program.Run
 * calls it first and exits with code 2 on a complaint. The data folder is tested by writing to it,
 * inputs by reading from them, and output files only by looking at the folders around them.
 * HasFileAbove serves the wording of the messages, telling a missing folder from a path that runs
 * through a file.
 */
using Rollburst.Engine.Platform;

namespace Rollburst;

/// <summary>
/// Checks the files and folders a run is given before anything starts, so that a path the game cannot use
/// ends the run with one clear line instead of a crash half-way.
/// </summary>
internal static class RunPaths
{
    /// <summary>
    /// Makes sure the data folder exists (creating it when needed) and that the files the run writes can be
    /// created; returns what is wrong, or null when every path is usable.
    /// </summary>
    public static string? Check(GameOptions options)
    {
        if (options.DataDir is not null)
        {
            if (string.IsNullOrWhiteSpace(options.DataDir))
            {
                return "--data-dir: an empty path names no folder";
            }

            try
            {
                Application.PersistentDataPath = options.DataDir;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return $"--data-dir: '{options.DataDir}' is not a usable path ({e.Message})";
            }
        }

        // Has to follow the assignment above, since it reads the path set there. Without
        // --data-dir the message gets no option prefix, as the user named no folder.
        var data = DataFolderProblem(options.DataDir is null ? "" : "--data-dir: ");
        // The chain stops at the first non-null result, so one problem is reported per run and
        // later paths stay untested. A promotions value that counts as an address is passed as
        // null, which skips the file test.
        return data
            ?? FileProblem("--record", options.RecordFile)
            ?? FileProblem("--dump", options.DumpFile)
            ?? ReadProblem("--input", options.InputFile)
            ?? ReadProblem("--promotions", options.Promotions is { } p && !Services.Promotion.PromotionSource.IsAddress(p) ? p : null)
            ?? FolderReadProblem("--levels-dir", options.LevelsDir);
    }

    // The file exists (the options saw to that); it must also open for reading.
    private static string? ReadProblem(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            // Reading a byte catches files that open but fail on read. An empty file passes,
            // because ReadByte then returns -1 without throwing.
            _ = stream.ReadByte();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot read '{path}': {e.Message}";
        }
    }

    private static string? FolderReadProblem(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            // Enumeration is lazy, so FirstOrDefault takes at most one entry however large the
            // folder is; an empty folder yields null and passes.
            _ = Directory.EnumerateFileSystemEntries(path).FirstOrDefault();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot read the folder '{path}': {e.Message}";
        }
    }

    // Reading the data path creates the folder; it must then take a file.
    private static string? DataFolderProblem(string what)
    {
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{what}cannot use '{Application.DataFolderPath}' as the data folder: {Reason(Application.DataFolderPath, e)}";
        }

        // The process id in the name keeps runs that share a data folder at the same time from
        // deleting each other's probe.
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{what}cannot write into the data folder '{folder}': {e.Message}";
        }
    }

    private static string? FileProblem(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable path ({e.Message})";
        }

        if (Directory.Exists(full))
        {
            return $"{option}: '{path}' is a folder, not a file";
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is null || Directory.Exists(folder))
        {
            return null;
        }

        // HasFileAbove starts at the parent of what it is given, so the folder itself needs its
        // own File.Exists test.
        return File.Exists(folder) || HasFileAbove(folder)
            ? $"{option}: '{path}' lies under a file, not a folder"
            : $"{option}: the folder of '{path}' does not exist";
    }

    private static string Reason(string path, Exception e) =>
        File.Exists(path) || (Path.Exists(path) && !Directory.Exists(path)) ? "it is a file, not a folder"
        : HasFileAbove(path) ? "it lies under a file, not a folder"
        : $"it cannot be created ({e.Message})";

    private static bool HasFileAbove(string path)
    {
        // The nearest existing ancestor decides. For /a/b/c/d where /a/b is a file, /a/b/c is
        // missing and skipped, then /a/b gives true. The walk ends at null above a root, or at an
        // empty string for a relative path.
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return false;
            }

            if (File.Exists(dir))
            {
                return true;
            }
        }

        return false;
    }
}
