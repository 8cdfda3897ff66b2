/*
 * Runs a device login from the first request to a token or a failure, with the login's progress
 * held in the locals of RunAsync. RunAsync posts for a code, has TryReadCode check the answer,
 * hands the code to onCode, then alternates a wait with a status poll until TryReadToken accepts
 * an answer or an exit is reached. Failures and cancellation come back as a GraphResult with a
 * null token, and SocialSdk stores the token on success. The clock and the wait are passed in, so
 * both can be replaced.
 */
using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Services.Social.Sdk.Answers;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// The network's device login: ask for a code ("device/login"), let the player enter it on another device
/// or in the browser, and poll "device/login_status" until the player approves, the code expires or the
/// login is cancelled. The app token (app id and client token) goes in the request bodies only.
/// </summary>
internal sealed class DeviceLogin(GraphClient graph, SocialSettings settings, Func<DateTimeOffset> now)
{
    /// <summary>Graph subcodes of the polling answers.</summary>
    public const int AUTHORIZATION_PENDING = 1349174;
    public const int SLOW_DOWN = 1349172;
    public const int CODE_EXPIRED = 1349152;

    /// <summary>
    /// A longer user code makes TryReadCode refuse the whole answer, so the player is never shown
    /// it.
    /// </summary>
    private const int MaxUserCodeLength = 16;

    /// <summary>The granted token and its lifetime in seconds (0 when none was given), or the failure.</summary>
    public async Task<(string? Token, long ExpiresIn, GraphResult Result)> RunAsync(
        IEnumerable<string> permissions, Action<DeviceCode> onCode, Func<TimeSpan, CancellationToken, Task> delay, CancellationToken cancel)
    {
        var form = new GraphForm()
            .AddField("access_token", settings.AppAccessToken)
            .AddField("scope", string.Join(',', permissions));
        var start = await graph.SendAsync(GraphMethod.Post, "device/login", form, null, cancel).ConfigureAwait(false);
        if (start.Cancelled || start.Error.Length > 0)
        {
            return (null, 0, start);
        }

        if (!TryReadCode(start.RawResult, out var code, out var userCode, out var verification, out var expiresIn, out var interval))
        {
            Log.Warn("social: the device login answer is not understood");
            return (null, 0, GraphResult.Failure("the login answer is not understood"));
        }

        // The deadline counts from the arrival of the answer and is kept here, so the loop ends
        // even if the network keeps answering that approval is pending.
        var expiresAt = now().AddSeconds(expiresIn);
        // This runs on the flow's own thread, before the first wait; SocialSdk's callback posts to
        // the main thread.
        onCode(new DeviceCode(userCode, verification, expiresAt));
        while (true)
        {
            try
            {
                await delay(TimeSpan.FromSeconds(interval), cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return (null, 0, GraphResult.CancelledByPlayer());
            }

            // Checked after the wait, so no poll starts at or past the deadline. With 420 seconds,
            // an interval of 5 and instant answers, the last poll is at 415 and the wait ending at
            // 420 fails.
            if (now() >= expiresAt)
            {
                return (null, 0, GraphResult.Failure("the login code expired"));
            }

            var poll = await graph.SendAsync(
                GraphMethod.Post, "device/login_status",
                new GraphForm().AddField("access_token", settings.AppAccessToken).AddField("code", code), null, cancel).ConfigureAwait(false);
            if (poll.Cancelled)
            {
                return (null, 0, poll);
            }

            // A subcode counts only beside an error text; without one the answer goes on to the
            // token check. Each continue here restarts the while loop with another wait.
            switch (poll.ErrorSubcode)
            {
                case AUTHORIZATION_PENDING when poll.Error.Length > 0:
                    continue;
                case SLOW_DOWN when poll.Error.Length > 0:
                    // The longer wait lasts for the rest of the login: two such answers take 5
                    // seconds to 15.
                    interval += 5;
                    continue;
                case CODE_EXPIRED when poll.Error.Length > 0:
                    return (null, 0, GraphResult.Failure("the login code expired", "", poll.ErrorCode, poll.ErrorSubcode));
            }

            if (poll.Error.Length > 0)
            {
                // The error answer is kept out of the result: it is not needed and goes to logs.
                return (null, 0, GraphResult.Failure(poll.Error, "", poll.ErrorCode, poll.ErrorSubcode));
            }

            if (TryReadToken(poll.RawResult, out var token, out var lifetime))
            {
                // The result carries a fixed text instead of the raw answer, because it is passed
                // on to the login callback; the token travels only in the tuple.
                return (token, lifetime, GraphResult.Success("{\"logged_in\":true}"));
            }

            Log.Warn("social: the login status answer is not understood");
            return (null, 0, GraphResult.Failure("the login answer is not understood"));
        }
    }

    internal static bool TryReadCode(string raw, out string code, out string userCode, out Uri verification, out long expiresIn, out int interval)
    {
        code = userCode = "";
        // Stays null when the method returns false, despite the non-null type, so the return value
        // must be checked first.
        verification = null!;
        expiresIn = 0;
        interval = 5;
        try
        {
            if (JsonSerializer.Deserialize(raw, GraphAnswersJsonContext.Default.DeviceCodeAnswer) is not { } o
                || o.Code.Text is not { Length: > 0 } codeText
                || o.UserCode.Text is not { Length: > 0 and <= MaxUserCodeLength } userText || !userText.All(char.IsAsciiLetterOrDigit)
                || o.VerificationUri.Text is not { } uriText
                || !IsWebAddress(uriText))
            {
                return false;
            }

            code = codeText;
            userCode = userText;
            verification = new Uri(uriText);
            // A null lifetime becomes 420 seconds, 0 becomes 1 and 7200 becomes 3600.
            expiresIn = Math.Clamp(o.ExpiresIn.AsLong ?? 420, 1, 3600);
            // The lower bound of 1 keeps polling from running without a pause, and clamping before
            // the cast keeps a huge number from overflowing int.
            interval = (int)Math.Clamp(o.Interval.AsLong ?? 5, 1, 60);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    internal static bool TryReadToken(string raw, out string token, out long lifetime)
    {
        token = "";
        lifetime = 0;
        try
        {
            if (JsonSerializer.Deserialize(raw, GraphAnswersJsonContext.Default.AccessTokenAnswer) is { AccessToken.Text: { Length: > 0 and <= 4096 } text } o
                && !text.Any(char.IsControl))
            {
                token = text;
                // A negative or absent lifetime becomes 0, which AccessTokenStore.Save records as
                // a token that does not expire.
                lifetime = Math.Max(0, o.ExpiresIn.AsLong ?? 0);
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }

        return false;
    }

    /// <summary>
    /// Relative addresses, other schemes and addresses with a user part are refused. TryReadCode
    /// relies on this check so that its new Uri call cannot throw.
    /// </summary>
    private static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) && u.UserInfo.Length == 0;
}
