using System.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Bench;

/// <summary>
/// What a soak watches for growth, taken after a full collection: the managed heap, the working set, open
/// handles, threads and the engine's live objects.
/// </summary>
internal readonly record struct Footprint(long ManagedKiB, long WorkingSetMiB, int Handles, int Threads, int Objects)
{
    public static Footprint Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return new Footprint(GC.GetTotalMemory(forceFullCollection: true) / 1024, process.WorkingSet64 / (1024 * 1024), OpenHandles(process), process.Threads.Count, World.ObjectCount);
    }

    /// <summary>
    /// The failures of <paramref name="later"/> against this footprint, each named by <paramref name="label"/>:
    /// the heap or the objects grown by more than <paramref name="tolerance"/> (a share), the handles by more
    /// than that and two, any thread more. The working set is not judged: the runtime's tiered compiler keeps
    /// adding optimised code for a long while before it settles.
    /// </summary>
    public IEnumerable<string> GrowthTo(Footprint later, string label, double tolerance)
    {
        if (Grew(ManagedKiB, later.ManagedKiB, tolerance))
        {
            yield return $"{label}: managed memory {ManagedKiB} -> {later.ManagedKiB} KiB";
        }

        // A file being written in the background at the moment of the sample (the store, the log, analytics)
        // is open then and gone a moment later: two handles more than the first run are no leak.
        if (later.Handles > Handles + Math.Max(2, Handles * tolerance))
        {
            yield return $"{label}: handles {Handles} -> {later.Handles}";
        }

        if (later.Threads > Threads)
        {
            yield return $"{label}: threads {Threads} -> {later.Threads}";
        }

        if (Grew(Objects, later.Objects, tolerance))
        {
            yield return $"{label}: engine objects {Objects} -> {later.Objects}";
        }
    }

    private static bool Grew(long from, long to, double share) => to > from + Math.Max(1, from * share);

    // Open files, pipes and sockets; assemblies the runtime maps when code first needs them are no handles a
    // level could leak.
    private static int OpenHandles(Process process)
    {
        if (!Directory.Exists("/proc/self/fd"))
        {
            return process.HandleCount;
        }

        var count = 0;
        foreach (var fd in Directory.GetFiles("/proc/self/fd"))
        {
            try
            {
                if (new FileInfo(fd).LinkTarget is not { } target || !target.EndsWith(".dll", StringComparison.Ordinal))
                {
                    count++;
                }
            }
            catch (IOException)
            {
                // The descriptor closed while it was being looked at.
            }
        }

        return count;
    }
}
