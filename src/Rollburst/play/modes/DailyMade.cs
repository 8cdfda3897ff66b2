
namespace Rollburst.Play.Modes;

/// <summary>A day's challenge as made: which draw, its seed, the level whose track it uses, and its judged win rate (null when unjudged).</summary>
internal sealed record DailyMade(int Draw, int Seed, int Level, double? WinRate);
