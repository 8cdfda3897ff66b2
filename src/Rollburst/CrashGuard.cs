using System.Reflection;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst;

/// <summary>
/// The last line of defence: an exception that escapes the game writes a crash report into the data folder,
/// keeps what the player has stored, and ends the run with <see cref="ExitCode"/> and one line on standard error.
/// </summary>
internal static class CrashGuard
{
    /// <summary>The exit code of a run stopped by an unexpected error (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    public static string Version { get; } =
        typeof(CrashGuard).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(Func<int> body)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return body();
        }
        catch (Exception e)
        {
            var path = Report(e);
            Console.Error.WriteLine(path is null
                ? "Rollburst: stopped by an unexpected error (no crash report could be written)"
                : $"Rollburst: stopped by an unexpected error; crash report: {path}");
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>What the window shows before it closes after a crash.</summary>
    public static string WindowMessage(Exception e)
    {
        var path = Report(e);
        return "Sorry, Rollburst has run into a problem and has to close. Your progress is saved.\n\n"
            + (path is null ? "No crash report could be written." : $"A report was saved to {path}") + "\n\nPress any key.";
    }

    /// <summary>Writes the report (once per exception) and saves the store; returns the report's path or null.</summary>
    public static string? Report(Exception e)
    {
        Log.Exception("unexpected error", e);
        var path = CrashReport.Write(DataFolder(), Version, e);
        try
        {
            CPrefs.Save();
        }
        catch (Exception save)
        {
            Log.Exception("could not save the store after the error", save);
        }

        return path;
    }

    // Errors on other threads end the process whatever we do; the report is the one thing left to give.
    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e)
        {
            Report(e);
        }
    }

    private static string DataFolder()
    {
        try
        {
            return Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Path.GetTempPath();
        }
    }
}
