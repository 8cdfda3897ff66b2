using System.Text.Json;

namespace Rollburst.Services.Promotion;

/// <summary>Writes the dump's "promotes" object: how many promotions are known and which packages were rewarded.</summary>
internal static class PromotesDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var controller = PromoteController.instance;
        w.WriteStartObject("promotes");
        if (controller?.GetPromotes() is { } list)
        {
            w.WriteNumber("count", list.Count);
        }
        else
        {
            w.WriteNull("count");
        }

        w.WriteStartArray("rewarded");
        foreach (var package in (controller?.GetPackages() ?? []).Distinct(StringComparer.Ordinal))
        {
            if (PromoteController.IsRewarded(package))
            {
                w.WriteStringValue(package);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
