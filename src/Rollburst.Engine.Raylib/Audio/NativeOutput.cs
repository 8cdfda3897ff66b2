/*
 * Silences native code by pointing file descriptors 1 and 2 at /dev/null while a callback runs,
 * then pointing them back at saved duplicates. The descriptors belong to the whole process, so
 * output from other threads in that time is lost too. If the redirection cannot be set up, the
 * callback still runs, with its output visible.
 */
using System.Runtime.InteropServices;

namespace Rollburst.Engine.Raylib.Audio;

/// <summary>Runs a native call with the process's standard output and error sent to /dev/null (Linux only).</summary>
internal static partial class NativeOutput
{
    private const string LibC = "libc.so.6";

    public static void Quietly(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }

        int savedOut, savedErr, sink;
        try
        {
            // A null stream flushes all of C's output buffers, so text printed earlier is not
            // swallowed by the sink.
            Flush(IntPtr.Zero);
            savedOut = Dup(1);
            savedErr = Dup(2);
            sink = Open("/dev/null", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return;
        }

        // A negative descriptor means that call failed; CloseAll skips it and closes the rest.
        if (savedOut < 0 || savedErr < 0 || sink < 0)
        {
            CloseAll(savedOut, savedErr, sink);
            call();
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        Dup2(sink, 1);
        Dup2(sink, 2);
        try
        {
            call();
        }
        finally
        {
            // Flushed before the descriptors are restored, or noise still buffered would appear on
            // the real output.
            Flush(IntPtr.Zero);
            Dup2(savedOut, 1);
            Dup2(savedErr, 2);
            CloseAll(savedOut, savedErr, sink);
        }
    }

    private static void CloseAll(params ReadOnlySpan<int> fds)
    {
        foreach (var fd in fds)
        {
            if (fd >= 0)
            {
                Close(fd);
            }
        }
    }

    [LibraryImport(LibC, EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport(LibC, EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(LibC, EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
