namespace Rollburst.Services;

/// <summary>One line of the analytics file, in the order its fields are written; the time is UTC to the millisecond.</summary>
internal readonly record struct AnalyticsEvent(string Time, string Category, string Action, string Label, long Value);
