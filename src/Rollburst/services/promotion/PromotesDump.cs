namespace Rollburst.Services.Promotion;

/// <summary>The dump's "promotes" object: how many promotions are known and which packages were rewarded.</summary>
internal static class PromotesDump
{
    public static PromotesDumpState State()
    {
        var controller = PromoteController.instance;
        var rewarded = new List<string>();
        foreach (var package in (controller?.GetPackages() ?? []).Distinct(StringComparer.Ordinal))
        {
            if (PromoteController.IsRewarded(package))
            {
                rewarded.Add(package);
            }
        }

        return new PromotesDumpState(controller?.GetPromotes()?.Count, rewarded);
    }
}
