using System.Text.Json.Serialization;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// A day of the stored daily entry: its members in their order (the challenge as made, whether the attempt was
/// used, its score, and whatever else an earlier build wrote), or, when the day is not an object, the value as
/// it was stored.
/// </summary>
[JsonConverter(typeof(DailyDayConverter))]
internal sealed class DailyDay
{
    public DailyDay()
    {
    }

    public DailyDay(StoredValue other)
    {
        Members = null;
        Other = other;
    }

    /// <summary>The members, or null when the day is stored as another kind of value.</summary>
    public OrderedDictionary<string, StoredValue>? Members { get; } = [];

    /// <summary>The value of a day that is not an object.</summary>
    public StoredValue Other { get; }

    /// <summary>The member's value, or a missing one; set only on a day that is an object.</summary>
    public StoredValue this[string name]
    {
        get => Members is not null && Members.TryGetValue(name, out var value) ? value : default;
        set => Members![name] = value;
    }
}
