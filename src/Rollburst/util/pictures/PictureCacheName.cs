using System.Security.Cryptography;
using System.Text;

namespace Rollburst.Util.Pictures;

/// <summary>
/// The cache file name of a picture address: the last segment of its path when that is a plain file name,
/// else a safe form of it (disallowed characters replaced, a digest of the segment appended so different
/// segments never share a file). No "..", separator, control character or empty name reaches the file system.
/// </summary>
internal static class PictureCacheName
{
    private const int MaxLength = 100;

    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    public static string Of(string? url)
    {
        var segment = LastSegment(url ?? "");
        if (IsPlain(segment))
        {
            return segment;
        }

        var safe = new StringBuilder(Math.Min(segment.Length, MaxLength) + 12);
        foreach (var c in segment)
        {
            if (safe.Length >= MaxLength)
            {
                break;
            }

            safe.Append(IsAllowed(c) ? c : '_');
        }

        var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(segment)))[..10];
        return "pic_" + safe.ToString().TrimStart('.') + "_" + digest;
    }

    private static string LastSegment(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url.Split('?', '#')[0];
        var last = path[(path.LastIndexOf('/') + 1)..];
        try
        {
            return Uri.UnescapeDataString(last);
        }
        catch (UriFormatException)
        {
            return last;
        }
    }

    private static bool IsPlain(string name)
    {
        if (name.Length is 0 or > MaxLength || name[0] == '.' || name[^1] == '.' || name.StartsWith("pic_", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!IsAllowed(c))
            {
                return false;
            }
        }

        var stem = name.Split('.')[0];
        return !Reserved.Contains(stem) && !name.EndsWith(".part", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsAllowed(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '-' or '_';
}
