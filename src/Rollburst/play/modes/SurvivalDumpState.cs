
namespace Rollburst.Play.Modes;

/// <summary>The dump's "survival" object: the run's time, wave and speeds, and the track's bests.</summary>
internal sealed record SurvivalDumpState(double Time, int Wave, double Speed, double StartSpeed, int Step, int Best, int BestTime);
