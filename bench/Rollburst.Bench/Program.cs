/*
 * Sends the arguments to a soak or to the benchmark harness.
 */
using BenchmarkDotNet.Running;
using Rollburst.Bench;

// Tested first, since the plain soak check below would match these arguments too.
if (args.Length > 1 && args[0] == "soak" && args[1] == "survival")
{
    return SurvivalSoak.Run(args);
}

if (args.Length > 0 && args[0] == "soak")
{
    return SoakRun.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
