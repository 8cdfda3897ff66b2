namespace Rollburst.Services.Promotion;

/// <summary>The dump's "promotes" object: promotions read (null when no document is known) and the packages rewarded.</summary>
internal sealed record PromotesDumpState(int? Count, List<string> Rewarded);
