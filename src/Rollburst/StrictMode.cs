using Rollburst.Engine.Diagnostics;

namespace Rollburst;

/// <summary>
/// With --strict, any error the game logs ends the run: the first one is kept (from any thread) and thrown on
/// the main thread after the frame it happened in, so <see cref="CrashGuard"/> writes its crash report and the
/// run exits with <see cref="CrashGuard.ExitCode"/>. Without it, a component's error is logged and play goes on.
/// </summary>
internal static class StrictMode
{
    private static string? _firstError;

    public static bool IsOn { get; private set; }

    public static void Enable()
    {
        if (IsOn)
        {
            return;
        }

        IsOn = true;
        Log.ErrorLogged += OnError;
    }

    public static void Disable()
    {
        Log.ErrorLogged -= OnError;
        IsOn = false;
        _firstError = null;
    }

    /// <summary>Throws the first error logged since the run started, if there was one.</summary>
    public static void ThrowIfFailed()
    {
        if (Volatile.Read(ref _firstError) is { } error)
        {
            // The crash report is written once, for this exception.
            Log.ErrorLogged -= OnError;
            throw new StrictModeException(error);
        }
    }

    private static void OnError(string message) => Interlocked.CompareExchange(ref _firstError, message, null);
}
