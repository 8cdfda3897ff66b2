/*
 * Builds the browser address of a dialog by collecting its parameters in a query string and
 * resolving that against the dialog root from the settings. Both builders hand each parameter to
 * one helper, which settles separators, escaping and omission, so a caller may pass null for an
 * optional value. Nothing is opened or sent here, and no state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// Addresses of the network's web dialogs for game requests and feed posts. Every value is escaped, so no
/// text (a friend's id, a message) can change the address beyond its own parameter; empty values are left out.
/// </summary>
internal static class WebDialogs
{
    public static Uri AppRequest(
        SocialSettings settings, string message, IReadOnlyList<string>? to, string? filtersJson,
        IReadOnlyList<string>? excludeIds, int? maxRecipients, string? data, string? title)
    {
        var q = new StringBuilder();
        Add(q, "app_id", settings.AppId);
        Add(q, "message", message);
        Add(q, "title", title);
        // An empty list becomes null so that the parameter is dropped. Ids 12 and 34 join to
        // "12,34" and go out as to=12%2C34, the comma being escaped with the rest.
        Add(q, "to", to is { Count: > 0 } ? string.Join(',', to) : null);
        Add(q, "filters", filtersJson);
        Add(q, "exclude_ids", excludeIds is { Count: > 0 } ? string.Join(',', excludeIds) : null);
        Add(q, "max_recipients", maxRecipients?.ToString(CultureInfo.InvariantCulture));
        Add(q, "data", data);
        Add(q, "redirect_uri", SocialSettings.DialogRedirectUrl);
        // The root must end in "/", or resolving would replace its last segment instead of adding
        // to it.
        return new Uri(settings.DialogUrl, "apprequests?" + q);
    }

    public static Uri Feed(
        SocialSettings settings, string? toId, string? link, string? linkName, string? linkCaption,
        string? linkDescription, string? picture, string? mediaSource)
    {
        var q = new StringBuilder();
        Add(q, "app_id", settings.AppId);
        Add(q, "display", "page");
        Add(q, "to", toId);
        Add(q, "link", link);
        Add(q, "name", linkName);
        Add(q, "caption", linkCaption);
        Add(q, "description", linkDescription);
        Add(q, "picture", picture);
        Add(q, "source", mediaSource);
        Add(q, "redirect_uri", SocialSettings.DialogRedirectUrl);
        return new Uri(settings.DialogUrl, "feed?" + q);
    }

    private static void Add(StringBuilder query, string name, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        // Testing the length rather than counting calls keeps a skipped first value from leaving a
        // stray "&".
        if (query.Length > 0)
        {
            query.Append('&');
        }

        query.Append(name).Append('=').Append(Uri.EscapeDataString(value));
    }
}
