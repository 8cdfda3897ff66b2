using Rollburst.Engine.Diagnostics;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// Where the social network is and who the game is to it: the Graph address, the address of the web
/// dialogs, the app id and the client token, and how long a request may take. The app id and the client
/// token are publisher settings read from the environment; without them the game stays logged out.
/// </summary>
public sealed class SocialSettings
{
    public const string GraphUrlVariable = "ROLLBURST_SOCIAL_GRAPH_URL";
    public const string DialogUrlVariable = "ROLLBURST_SOCIAL_DIALOG_URL";
    public const string AppIdVariable = "ROLLBURST_SOCIAL_APP_ID";
    public const string ClientTokenVariable = "ROLLBURST_SOCIAL_CLIENT_TOKEN";
    public const string DefaultGraphUrl = "https://graph.facebook.com/";
    public const string DefaultDialogUrl = "https://www.facebook.com/dialog/";

    /// <summary>Where a web dialog sends the browser when it is done; the network's own page for desktop apps.</summary>
    public const string DialogRedirectUrl = "https://www.facebook.com/connect/login_success.html";

    public SocialSettings(Uri graphUrl, Uri dialogUrl, string appId, string clientToken, TimeSpan timeout)
    {
        GraphUrl = graphUrl;
        DialogUrl = dialogUrl;
        AppId = appId;
        ClientToken = clientToken;
        Timeout = timeout;
    }

    /// <summary>The settings in force; read from the environment on first use, replaced by tests.</summary>
    public static SocialSettings Current { get; set; } = FromEnvironment();

    /// <summary>Root of the Graph API, always ending in "/".</summary>
    public Uri GraphUrl { get; }

    /// <summary>Root of the web dialogs (game requests, feed), always ending in "/".</summary>
    public Uri DialogUrl { get; }

    public string AppId { get; }

    /// <summary>The app's client token; sent only in request bodies, never logged.</summary>
    public string ClientToken { get; }

    public TimeSpan Timeout { get; }

    /// <summary>Whether the game can log in at all: both the app id and the client token are set.</summary>
    public bool IsConfigured => AppId.Length > 0 && ClientToken.Length > 0;

    /// <summary>The app's own access token for the device login endpoints.</summary>
    internal string AppAccessToken => AppId + "|" + ClientToken;

    /// <summary>
    /// The settings from the environment. An address that is set but is not an absolute http or https address is
    /// refused with one log line and the social login stays off: a mistyped test server must not quietly become
    /// the public network.
    /// </summary>
    public static SocialSettings FromEnvironment()
    {
        var graph = ReadUrl(GraphUrlVariable, DefaultGraphUrl);
        var dialog = ReadUrl(DialogUrlVariable, DefaultDialogUrl);
        var refused = graph is null || dialog is null;
        return new(
            graph ?? new Uri(DefaultGraphUrl),
            dialog ?? new Uri(DefaultDialogUrl),
            refused ? "" : ReadId(AppIdVariable),
            refused ? "" : (Environment.GetEnvironmentVariable(ClientTokenVariable) ?? "").Trim(),
            TimeSpan.FromSeconds(15));
    }

    public SocialSettings WithTimeout(TimeSpan timeout) => new(GraphUrl, DialogUrl, AppId, ClientToken, timeout);

    /// <summary>An http or https address as a root ending in "/", or null.</summary>
    public static Uri? ParseRoot(string? text)
    {
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }

        return uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    private static Uri? ReadUrl(string variable, string fallback)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return new Uri(fallback);
        }

        if (ParseRoot(text) is { } uri)
        {
            return uri;
        }

        Log.Warn($"social: {variable} is not an absolute http or https address; the social login stays off");
        return null;
    }

    // App ids are decimal numbers; anything else would end up in addresses, so it is refused.
    private static string ReadId(string variable)
    {
        var text = (Environment.GetEnvironmentVariable(variable) ?? "").Trim();
        if (text.Length > 0 && (text.Length > 32 || !text.All(char.IsAsciiDigit)))
        {
            Log.Warn($"social: {variable} is not a decimal app id; the social login stays off");
            return "";
        }

        return text;
    }
}
