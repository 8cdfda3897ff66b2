using Rollburst.Progress;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// The player's access token, kept in the encrypted preference store with its expiry time (seconds since
/// 1970, UTC). Nothing here logs or returns the token to anybody but the Graph client.
/// </summary>
internal static class AccessTokenStore
{
    public const string TOKEN_KEY = "facebook_access_token";
    public const string EXPIRES_KEY = "facebook_access_token_expires";

    /// <summary>The stored token when it has not expired; an expired one is deleted.</summary>
    public static string? Load(DateTimeOffset now)
    {
        var token = CPrefs.GetString(TOKEN_KEY, "");
        if (token.Length == 0)
        {
            return null;
        }

        var expires = CPrefs.GetDouble(EXPIRES_KEY, 0);
        if (expires > 0 && expires <= now.ToUnixTimeSeconds())
        {
            Clear();
            return null;
        }

        return token;
    }

    /// <summary>Stores <paramref name="token"/>; <paramref name="expiresIn"/> of 0 or less means it does not expire.</summary>
    public static void Save(string token, long expiresIn, DateTimeOffset now)
    {
        CPrefs.SetString(TOKEN_KEY, token);
        CPrefs.SetDouble(EXPIRES_KEY, expiresIn > 0 ? now.ToUnixTimeSeconds() + expiresIn : 0);
        CPrefs.Save();
    }

    public static void Clear()
    {
        CPrefs.DeleteKey(TOKEN_KEY);
        CPrefs.DeleteKey(EXPIRES_KEY);
        CPrefs.Save();
    }
}
