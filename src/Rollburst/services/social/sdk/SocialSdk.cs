using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Services.Social.Sdk.Answers;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// The game's client of the social network: initialisation, the logged-in state, login through the device
/// flow, Graph requests, and game requests and feed posts through the network's web dialogs in the browser.
/// Every call answers through its callback on the main thread, in a later frame, with a <see cref="GraphResult"/>.
/// </summary>
public static class SocialSdk
{
    public const string NOT_CONFIGURED = "the social login is not configured";
    public const string NOT_LOGGED_IN = "not logged in";

    /// <summary>Graph error code of a token that the network no longer accepts.</summary>
    private const int INVALID_TOKEN = 190;

    private static GraphClient? _graph;
    private static SocialSettings? _graphSettings;
    private static string? _token;
    private static CancellationTokenSource? _login;

    public static bool IsInitialized { get; private set; }

    public static bool IsLoggedIn => _token is not null;

    /// <summary>True while a device login waits for the player.</summary>
    public static bool IsLoginPending => _login is not null;

    /// <summary>Why the last login ended without a token; empty after a success or a cancel.</summary>
    public static string LastLoginError { get; private set; } = "";

    /// <summary>The code of the login in progress, null when none is pending or it is not known yet.</summary>
    public static DeviceCode? PendingCode { get; private set; }

    /// <summary>Raised when a device login has its code to show (main thread).</summary>
    public static event Action<DeviceCode>? DeviceCodeReady;

    /// <summary>Raised when a device login ends, however it ends (main thread).</summary>
    public static event Action? LoginEnded;

    /// <summary>The clock of token expiry and login codes; replaced by tests.</summary>
    internal static Func<DateTimeOffset> Now { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>How the device login waits between polls; replaced by tests.</summary>
    internal static Func<TimeSpan, CancellationToken, Task> PollDelay { get; set; } = static (t, c) => Task.Delay(t, c);

    /// <summary>Graph requests sent in this run whose callbacks have not run yet.</summary>
    internal static int InFlight => Volatile.Read(ref _run.InFlight);

    // The requests of one run (until a reset): an answer that arrives after a reset belongs to a run that is
    // gone, so it neither counts against the new one nor reaches its callback.
    private static RunRequests _run = new();

    private static SocialSettings Settings => SocialSettings.Current;

    /// <summary>Reads the stored login and reports completion; <paramref name="onGameShown"/> hears when a web dialog takes the player away (false) and when the game is back (true).</summary>
    public static void Init(Action onInitComplete, Action<bool>? onGameShown)
    {
        SocialSdkRunner.Ensure();
        SocialSdkRunner.onGameShown = onGameShown;
        if (!IsInitialized)
        {
            IsInitialized = true;
            _token = Settings.IsConfigured ? AccessTokenStore.Load(Now()) : null;
        }

        SocialSdkRunner.Post(onInitComplete);
    }

    /// <summary>Starts a device login asking for <paramref name="permissions"/>; the result tells whether it worked.</summary>
    public static void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<GraphResult> callback)
    {
        SocialSdkRunner.Ensure();
        if (!Settings.IsConfigured)
        {
            SocialSdkRunner.Post(() => callback(GraphResult.Failure(NOT_CONFIGURED)));
            return;
        }

        if (_login is not null)
        {
            SocialSdkRunner.Post(() => callback(GraphResult.Failure("a login is already in progress")));
            return;
        }

        var cancel = new CancellationTokenSource();
        _login = cancel;
        PendingCode = null;
        var settings = Settings;
        var flow = new DeviceLogin(Graph(), settings, Now);
        var list = permissions.ToArray();
        _ = Task.Run(async () =>
        {
            (string? Token, long ExpiresIn, GraphResult Result) outcome;
            try
            {
                outcome = await flow.RunAsync(
                    list, code => SocialSdkRunner.Post(() => ShowCode(cancel, code)), PollDelay, cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                outcome = (null, 0, Unexpected(e));
            }

            var (token, expiresIn, result) = outcome;
            SocialSdkRunner.Post(() =>
            {
                if (_login != cancel)
                {
                    return;
                }

                _login = null;
                PendingCode = null;
                LastLoginError = result.Error;
                cancel.Dispose();
                if (token is not null)
                {
                    _token = token;
                    AccessTokenStore.Save(token, expiresIn, Now());
                }
                else if (result.Error.Length > 0)
                {
                    Log.Warn($"social: login failed: {SocialText.ForLog(result.Error, 300)}");
                }

                LoginEnded?.Invoke();
                callback(result);
            });
        });
    }

    /// <summary>Ends a pending login; its callback hears that it was cancelled.</summary>
    public static void CancelLogin() => _login?.Cancel();

    /// <summary>Forgets the player's login and its stored token.</summary>
    public static void LogOut()
    {
        _token = null;
        AccessTokenStore.Clear();
    }

    /// <summary>A Graph request on <paramref name="path"/> (relative to the Graph root) as the logged-in player.</summary>
    public static void API(string path, GraphMethod method, Action<GraphResult> callback, GraphForm? form = null)
    {
        SocialSdkRunner.Ensure();
        var token = _token;
        if (token is null)
        {
            SocialSdkRunner.Post(() => callback(GraphResult.Failure(NOT_LOGGED_IN)));
            return;
        }

        var run = _run;
        Interlocked.Increment(ref run.InFlight);
        var request = Graph().SendAsync(method, path, form, token);
        _ = request.ContinueWith(
            t => SocialSdkRunner.Post(() =>
            {
                Interlocked.Decrement(ref run.InFlight);
                if (run != _run)
                {
                    return;
                }

                var result = t.IsCompletedSuccessfully ? t.Result : Unexpected(t.Exception);
                if (result.ErrorCode == INVALID_TOKEN && _token == token)
                {
                    Log.Warn("social: the network refused the stored login; logged out");
                    LogOut();
                }

                callback(result);
            }),
            TaskScheduler.Default);
    }

    /// <summary>Opens the game-request dialog in the browser; the result reports whether it could be opened.</summary>
    public static void AppRequest(
        string message, IEnumerable<string>? to, string? filtersJson, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<GraphResult> callback)
    {
        var recipients = to?.ToList();
        var address = WebDialogs.AppRequest(
            Settings, message, recipients, filtersJson, excludeIds?.ToList(), maxRecipients, data, title);
        OpenDialog(address, new DialogOutcome("apprequests", recipients ?? []), callback);
    }

    /// <summary>Opens the feed dialog in the browser; the result reports whether it could be opened.</summary>
    public static void FeedShare(
        string toId, string link, string linkName, string linkCaption, string linkDescription,
        string picture, string mediaSource, Action<GraphResult> callback)
    {
        var address = WebDialogs.Feed(Settings, toId, link, linkName, linkCaption, linkDescription, picture, mediaSource);
        OpenDialog(address, new DialogOutcome("feed"), callback);
    }

    /// <summary>Forgets everything of this run (tests); the stored token stays.</summary>
    internal static void Reset()
    {
        _login?.Cancel();
        _login = null;
        PendingCode = null;
        LastLoginError = "";
        IsInitialized = false;
        _token = null;
        _graph?.Dispose();
        _graph = null;
        _graphSettings = null;
        _run = new RunRequests();
        DeviceCodeReady = null;
        LoginEnded = null;
        Now = static () => DateTimeOffset.UtcNow;
        PollDelay = static (t, c) => Task.Delay(t, c);
        SocialSdkRunner.Reset();
    }

    // A failure the client did not foresee still ends the call with an error, so no caller waits forever.
    private static GraphResult Unexpected(Exception? e)
    {
        Log.Warn("social: a request failed unexpectedly: " + SocialText.ForLog(e?.GetBaseException().Message, 300));
        return GraphResult.Failure("the request failed");
    }

    private static void ShowCode(CancellationTokenSource login, DeviceCode code)
    {
        if (_login != login)
        {
            return;
        }

        PendingCode = code;
        DeviceCodeReady?.Invoke(code);
    }

    private static void OpenDialog(Uri address, DialogOutcome outcome, Action<GraphResult> callback)
    {
        SocialSdkRunner.Ensure();
        if (!Settings.IsConfigured)
        {
            SocialSdkRunner.Post(() => callback(GraphResult.Failure(NOT_CONFIGURED)));
            return;
        }

        if (!Application.OpenUrl(address.AbsoluteUri))
        {
            SocialSdkRunner.Post(() => callback(GraphResult.Failure("could not open the browser")));
            return;
        }

        SocialSdkRunner.WentToBrowser();
        var text = JsonSerializer.Serialize(outcome, GraphAnswersJsonContext.Default.DialogOutcome);
        SocialSdkRunner.Post(() => callback(GraphResult.Success(text)));
    }

    private static GraphClient Graph()
    {
        var settings = Settings;
        if (_graph is null || _graphSettings != settings)
        {
            _graph?.Dispose();
            _graph = new GraphClient(settings.GraphUrl, settings.Timeout);
            _graphSettings = settings;
        }

        return _graph;
    }

    private sealed class RunRequests
    {
        public int InFlight;
    }
}
