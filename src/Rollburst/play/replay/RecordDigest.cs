using System.Security.Cryptography;
using Rollburst.Engine.Content;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Replay;

/// <summary>The digest of a level record's file: a recording is only played on the record it was made on.</summary>
internal static class RecordDigest
{
    /// <summary>The first 16 hex digits of the SHA-256 of the record of <paramref name="level"/>; "none" when it cannot be read.</summary>
    public static string Of(int level)
    {
        try
        {
            var path = Resources.Resolve("levels/" + LevelReader.FileName(level), ".json");
            return path is null ? "none" : Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)))[..16];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "none";
        }
    }
}
