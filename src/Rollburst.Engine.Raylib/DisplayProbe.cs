using System.Runtime.InteropServices;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// A connection to the X display, opened before Raylib tries: Raylib crashes instead of failing when its
/// window system cannot start. The connection is kept until the window is open, because an X server started
/// without -noreset (as xvfb-run starts it) resets when its last client leaves, and a connection made during
/// that reset (Raylib's own, a moment later) fails.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>An open connection to $DISPLAY, or null when there is no display to connect to.</summary>
    public static DisplayProbe? Connect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
