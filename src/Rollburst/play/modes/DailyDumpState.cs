
namespace Rollburst.Play.Modes;

/// <summary>The dump's "daily" object: the day's challenge as made, its counted attempt and the streak.</summary>
internal sealed record DailyDumpState(string Date, int? Seed, int? Level, int? BestScore, int Streak, bool AttemptUsed, double? WinRate);
