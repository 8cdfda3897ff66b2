namespace Rollburst.Engine.Platform;

/// <summary>
/// Whether another application is installed on this desktop: an app counts as installed when a desktop entry
/// named after its id (<c>&lt;id&gt;.desktop</c>) is in one of the XDG application folders,
/// <c>$XDG_DATA_HOME/applications</c> (default <c>~/.local/share/applications</c>) and
/// <c>applications</c> under each folder of <c>$XDG_DATA_DIRS</c> (default <c>/usr/local/share:/usr/share</c>).
/// </summary>
public static class InstalledApps
{
    private const int MaxIdLength = 200;

    /// <summary>
    /// True when <paramref name="appId"/> is a plain app id (letters, digits, '.', '-', '_'; not starting with a
    /// dot, no "..") and its desktop entry exists. Any other text is never looked up, so it cannot name a path.
    /// </summary>
    public static bool IsInstalled(string? appId)
    {
        if (!IsValidId(appId))
        {
            return false;
        }

        foreach (var folder in ApplicationFolders())
        {
            try
            {
                if (File.Exists(Path.Combine(folder, appId + ".desktop")))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                continue;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="appId"/> has the form of an app id and can never be read as a path.</summary>
    public static bool IsValidId(string? appId)
    {
        if (string.IsNullOrEmpty(appId) || appId.Length > MaxIdLength || appId[0] == '.' || appId.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in appId)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The XDG application folders, most personal first; relative entries are ignored as the XDG rules say.</summary>
    public static IEnumerable<string> ApplicationFolders()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return Path.Combine(
            string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : home,
            "applications");

        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs))
        {
            dirs = "/usr/local/share:/usr/share";
        }

        foreach (var dir in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Path.IsPathRooted(dir))
            {
                yield return Path.Combine(dir, "applications");
            }
        }
    }
}
