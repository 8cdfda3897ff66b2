using System.Diagnostics;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Platform;

/// <summary>Application services: quitting, the persistent data folder, opening addresses, focus.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>True once <see cref="Quit"/> has been called; hosts stop after the current frame.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>True while the application has lost focus.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Raised when <see cref="Quit"/> is called, before the host stops (for a last save).</summary>
    public static event Action? Quitting;

    /// <summary>Raised after the window lost (false) or regained (true) the focus, after the behaviours heard of it.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Opens addresses for <see cref="OpenUrl"/>; replaced by tests. Receives a validated http(s) address.</summary>
    public static Action<Uri> UrlOpener { get; set; } = StartBrowser;

    /// <summary>
    /// The game's name as a folder name (for example "mygame"), set by the game before the data folder is
    /// first used; it names the default data folder.
    /// </summary>
    public static string ProductName { get; set; } = "";

    /// <summary>
    /// The folder for stored data: the path set by the host (--data-dir), else $XDG_DATA_HOME/<see cref="ProductName"/>,
    /// else ~/.local/share/<see cref="ProductName"/>. Created on first use.
    /// </summary>
    /// <exception cref="InvalidOperationException">Neither a path nor <see cref="ProductName"/> has been set.</exception>
    public static string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(DataFolderPath);
            return DataFolderPath;
        }

        set => _dataPath = Path.GetFullPath(value);
    }

    /// <summary>The path of <see cref="PersistentDataPath"/> without creating the folder.</summary>
    public static string DataFolderPath
    {
        get
        {
            if (_dataPath is null)
            {
                if (string.IsNullOrWhiteSpace(ProductName))
                {
                    throw new InvalidOperationException("set Application.ProductName or PersistentDataPath before using the data folder");
                }

                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var root = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)
                    ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                    : xdg;
                _dataPath = Path.Combine(root, ProductName);
            }

            return _dataPath;
        }
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the user's browser. Only absolute http and https addresses are opened;
    /// anything else is logged and ignored. The browser is started without a shell, the address as one argument.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn("OpenUrl: refused an address that is not http or https");
            return false;
        }

        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warn($"OpenUrl: could not start a browser: {e.Message}");
            return false;
        }
    }

    /// <summary>Reports a focus change; behaviours receive OnApplicationPause.</summary>
    public static void SetFocused(bool focused)
    {
        if (IsPaused == !focused)
        {
            return;
        }

        IsPaused = !focused;
        Objects.World.BroadcastPause(IsPaused);
        FocusChanged?.Invoke(focused);
    }

    internal static void Reset()
    {
        IsQuitting = false;
        IsPaused = false;
        Quitting = null;
        FocusChanged = null;
        UrlOpener = StartBrowser;
    }

    private static void StartBrowser(Uri uri)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(info);
    }
}
