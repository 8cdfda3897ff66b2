using System.Text.Json.Serialization;

namespace Rollburst.Play.Modes.Format;

/// <summary>The days of the stored daily entry by their "yyyy-MM-dd" names, in the order they were stored.</summary>
[JsonConverter(typeof(DailyDaysConverter))]
internal sealed class DailyDays : OrderedDictionary<string, DailyDay>;
