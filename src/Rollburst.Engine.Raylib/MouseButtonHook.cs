using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rollburst.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Hears every mouse button press and release the window receives, in order, through the windowing layer's
/// button callback inside raylib; raylib itself keeps only the button state at the end of a frame, so a
/// press and release between two frames would cancel out. raylib does not export the windowing layer, so
/// the callback setter is found by name in the symbol table of the loaded raylib library (ELF on Linux) and
/// checked against an exported function. Raylib's own callback is kept and called first, so its state and
/// gestures stay right. Where the setter cannot be found the hook stays off and the caller samples states.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private static readonly List<(int Button, bool Down, Vector2 Position)> Captured = new(16);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static bool _installed;
    private static Task<(bool Found, nint Setter, string Reason)>? _lookup;

    /// <summary>The presses (true) and releases of the buttons captured since the last call, with the pointer's screen position.</summary>
    public static List<(int Button, bool Down, Vector2 Position)> Events => Captured;

    /// <summary>
    /// Starts looking for the callback setter on a worker thread (the library file is read and searched, a few
    /// milliseconds), so that <see cref="Install"/> finds the answer ready; the window can open meanwhile.
    /// </summary>
    public static void Prepare() => _lookup ??= Task.Run(static () => (FindSetter(out var setter, out var reason), setter, reason));

    /// <summary>Installs the hook on the open window; false (after one log line) when it cannot.</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }

        Prepare();
        var (found, setter, reason) = _lookup!.GetAwaiter().GetResult();
        if (!found)
        {
            Log.Info($"input: quick clicks are sampled once a frame ({reason})");
            return false;
        }

        var window = (nint)GetWindowHandle();
        if (window == 0)
        {
            Log.Info("input: quick clicks are sampled once a frame (no window handle)");
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        Captured.Clear();
        _raylibCallback = set(window, &OnMouseButton);
        _installed = true;
        return true;
    }

    /// <summary>Forgets the hook when the window closes (the window and its callbacks go with it).</summary>
    public static void Uninstall()
    {
        _installed = false;
        _raylibCallback = null;
        Captured.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }

        // 1 is a press, 0 a release; the windowing layer may add kinds that are neither.
        if (action is 0 or 1)
        {
            Captured.Add((button, action == 1, GetMousePosition()));
        }
    }

    private static bool FindSetter(out nint setter, out string reason)
    {
        setter = 0;
        if (!OperatingSystem.IsLinux())
        {
            reason = "the windowing layer's callbacks are only reached on Linux";
            return false;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                reason = "raylib's library is not loaded";
                return false;
            }

            var path = MappedFileOf(anchor);
            if (path is null)
            {
                reason = "raylib's library file was not found";
                return false;
            }

            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), Anchor, Setter);
            if (symbols[0] == 0 || symbols[1] == 0)
            {
                reason = $"{Setter} is not in the symbol table of {path}";
                return false;
            }

            setter = anchor - (nint)symbols[0] + (nint)symbols[1];
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            reason = e.Message;
            return false;
        }
    }

    // The file mapped at the address, from the process's own memory map.
    private static string? MappedFileOf(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                continue;
            }

            if ((ulong)address >= start && (ulong)address < end)
            {
                return line[slash..];
            }
        }

        return null;
    }
}
