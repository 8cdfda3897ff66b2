
namespace Rollburst.Play.Modes.Format;

/// <summary>The stored daily entry: <c>{"last": "yyyy-MM-dd", "streak": n, "days": {...}}</c>.</summary>
internal sealed class DailyEntry
{
    public StoredValue Last { get; init; }

    public StoredValue Streak { get; init; }

    // Settable rather than init: the generated reader leaves a missing member as it was made.
    public DailyDays Days { get; set; } = [];
}
