using System.Text;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Services.Promotion.Format;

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

    private const int MAX_DEPTH = 16;

    /// <summary>The document's promotions, or null (with a log line) when it is not a promotions document.</summary>
    public static Promotes? Parse(string? data)
    {
        if (string.IsNullOrWhiteSpace(data))
        {
            Log.Warn("promotions: the document is empty; refused");
            return null;
        }

        var bytes = Encoding.UTF8.GetBytes(data);
        JsonTokenType root;
        try
        {
            root = CheckSyntax(bytes);
        }
        catch (JsonException e)
        {
            Log.Warn($"promotions: the document is not JSON ({e.Message}); refused");
            return null;
        }

        var file = root == JsonTokenType.StartObject ? JsonSerializer.Deserialize(bytes, PromotesJsonContext.Default.PromotesFile) : null;
        if (file?.Promotes is not { } entries)
        {
            Log.Warn("promotions: the document has no \"promotes\" array; refused");
            return null;
        }

        var result = new Promotes();
        for (var index = 0; index < entries.Count; index++)
        {
            if (Read(entries[index], out var problem) is { } promote)
            {
                result.promotes.Add(promote);
            }
            else
            {
                Log.Warn($"promotions: entry {index} skipped: {problem}");
            }
        }

        return result;
    }

    // Syntax first, so that text that is not JSON is refused with the reader's own words; gives the root's kind.
    private static JsonTokenType CheckSyntax(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MAX_DEPTH });
        reader.Read();
        var root = reader.TokenType;
        while (reader.Read())
        {
        }

        return root;
    }

    private static Promote? Read(PromoteEntry e, out string problem)
    {
        problem = "";
        if (e.Problem is { } unreadable)
        {
            problem = unreadable;
            return null;
        }

        if (!TryEnum<PromoteType>(e.Type, "type", out var type, ref problem)
            || !TryEnum<RewardType>(e.RewardType, "rewardType", out var rewardType, ref problem, RewardType.None))
        {
            return null;
        }

        var package = e.Package.Text ?? "";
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

        var url = e.FeatureUrl.Text ?? "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = "featureUrl is not an http or https address";
            return null;
        }

        var message = e.Message.Text ?? "";
        if (message.Length > MAX_MESSAGE_LENGTH)
        {
            problem = $"the message is longer than {MAX_MESSAGE_LENGTH} characters";
            return null;
        }

        if (!TryInt(e.FeatureWidth, "featureWidth", 1, MAX_FEATURE_SIDE, out var width, ref problem)
            || !TryInt(e.FeatureHeight, "featureHeight", 1, MAX_FEATURE_SIDE, out var height, ref problem)
            || !TryInt(e.RewardValue, "rewardValue", 0, int.MaxValue, out var rewardValue, ref problem, 0))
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

    // An enumeration by its number or its name; absent means the fallback when there is one.
    private static bool TryEnum<T>(PromoteValue v, string name, out T value, ref string problem, T? fallback = null)
        where T : struct, Enum
    {
        value = default;
        if (v.IsMissing)
        {
            if (fallback is { } f)
            {
                value = f;
                return true;
            }

            problem = $"no {name}";
            return false;
        }

        if (v.Number is { } n && Enum.IsDefined(typeof(T), n))
        {
            value = (T)Enum.ToObject(typeof(T), n);
            return true;
        }

        if (v.Text is { } s && !int.TryParse(s, out _) && Enum.TryParse(s, ignoreCase: true, out value) && Enum.IsDefined(value))
        {
            return true;
        }

        problem = $"unknown {name} {v.Shown}";
        return false;
    }

    private static bool TryInt(PromoteValue v, string name, int min, int max, out int value, ref string problem, int? fallback = null)
    {
        value = 0;
        if (v.IsMissing)
        {
            if (fallback is { } f)
            {
                value = f;
                return true;
            }

            problem = $"no {name}";
            return false;
        }

        if (v.Number is { } n && n >= min && n <= max)
        {
            value = n;
            return true;
        }

        problem = $"{name} {v.Shown} is not a whole number from {min} to {max}";
        return false;
    }
}
