using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Promotion;

/// <summary>
/// Reads a promotions document: a JSON object whose "promotes" array lists the promoted apps. A document that
/// is not such an object is refused; an entry that cannot be offered safely (unknown type or reward, a size or
/// reward below its range, no usable package id, a picture address that is not http or https) is skipped.
/// Each refusal or skip is one log line; nothing here throws on bad input.
/// </summary>
internal static class PromotesReader
{
    /// <summary>Largest feature picture side accepted, in pixels.</summary>
    public const int MAX_FEATURE_SIDE = 2048;

    /// <summary>Longest message accepted; a promotion's message is a line or two under its picture.</summary>
    public const int MAX_MESSAGE_LENGTH = 500;

    /// <summary>The document's promotions, or null (with a log line) when it is not a promotions document.</summary>
    public static Promotes? Parse(string? data)
    {
        if (string.IsNullOrWhiteSpace(data))
        {
            Log.Warn("promotions: the document is empty; refused");
            return null;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            Log.Warn($"promotions: the document is not JSON ({e.Message}); refused");
            return null;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("promotes", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warn("promotions: the document has no \"promotes\" array; refused");
                return null;
            }

            var result = new Promotes();
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (ReadSafely(entry, out var problem) is { } promote)
                {
                    result.promotes.Add(promote);
                }
                else
                {
                    Log.Warn($"promotions: entry {index} skipped: {problem}");
                }

                index++;
            }

            return result;
        }
    }

    // A member name that is not valid text cannot even be compared; the entry is skipped like any other bad one.
    private static Promote? ReadSafely(JsonElement e, out string problem)
    {
        try
        {
            return Read(e, out problem);
        }
        catch (InvalidOperationException)
        {
            problem = "a name in it is not valid text";
            return null;
        }
    }

    private static Promote? Read(JsonElement e, out string problem)
    {
        problem = "";
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return null;
        }

        foreach (var property in e.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String && !JsonText.TryGetString(property.Value, out _))
            {
                problem = "a text in it is not valid text";
                return null;
            }
        }

        if (!TryEnum<PromoteType>(e, "type", out var type, ref problem)
            || !TryEnum<RewardType>(e, "rewardType", out var rewardType, ref problem, RewardType.None))
        {
            return null;
        }

        var package = Text(e, "package");
        if (!InstalledApps.IsValidId(package))
        {
            problem = package.Length == 0 ? "no package" : "the package is not a plain app id";
            return null;
        }

        if (string.Equals(package, LinkSettings.GameStoreId, StringComparison.OrdinalIgnoreCase))
        {
            problem = "it promotes this game itself";
            return null;
        }

        var url = Text(e, "featureUrl");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = "featureUrl is not an http or https address";
            return null;
        }

        var message = Text(e, "message");
        if (message.Length > MAX_MESSAGE_LENGTH)
        {
            problem = $"the message is longer than {MAX_MESSAGE_LENGTH} characters";
            return null;
        }

        if (!TryInt(e, "featureWidth", 1, MAX_FEATURE_SIDE, out var width, ref problem)
            || !TryInt(e, "featureHeight", 1, MAX_FEATURE_SIDE, out var height, ref problem)
            || !TryInt(e, "rewardValue", 0, int.MaxValue, out var rewardValue, ref problem, 0))
        {
            return null;
        }

        return new Promote
        {
            type = type,
            package = package,
            featureUrl = url,
            featureWidth = width,
            featureHeight = height,
            message = message,
            rewardType = rewardType,
            rewardValue = rewardValue,
        };
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && JsonText.TryGetString(v, out var text) ? text : "";

    // An enumeration by its number or its name; absent means the fallback when there is one.
    private static bool TryEnum<T>(JsonElement e, string name, out T value, ref string problem, T? fallback = null)
        where T : struct, Enum
    {
        value = default;
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            if (fallback is { } f)
            {
                value = f;
                return true;
            }

            problem = $"no {name}";
            return false;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(typeof(T), n))
        {
            value = (T)Enum.ToObject(typeof(T), n);
            return true;
        }

        if (JsonText.TryGetString(v, out var s) && !int.TryParse(s, out _)
            && Enum.TryParse(s, ignoreCase: true, out value) && Enum.IsDefined(value))
        {
            return true;
        }

        problem = $"unknown {name} {Shown(v)}";
        return false;
    }

    private static bool TryInt(JsonElement e, string name, int min, int max, out int value, ref string problem, int? fallback = null)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            if (fallback is { } f)
            {
                value = f;
                return true;
            }

            problem = $"no {name}";
            return false;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= min && value <= max)
        {
            return true;
        }

        problem = $"{name} {Shown(v)} is not a whole number from {min} to {max}";
        return false;
    }

    // A value as the log shows it: short, and never more than 40 characters of what the document says.
    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
