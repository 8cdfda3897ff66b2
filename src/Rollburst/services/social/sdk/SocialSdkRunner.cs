using System.Collections.Concurrent;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// Brings the answers of the social network back to the main thread: network work posts callbacks here, and
/// they run in this component's frame update, one by one, each failure logged on its own.
/// </summary>
internal sealed class SocialSdkRunner : Behaviour
{
    private static readonly ConcurrentQueue<Action> Pending = new();
    private static SocialSdkRunner? _instance;

    /// <summary>Raised with true when the game is back in front after a web dialog took the player away.</summary>
    public static Action<bool>? onGameShown;

    private static bool _awayInBrowser;

    public static void Post(Action action) => Pending.Enqueue(action);

    /// <summary>The persistent runner, created when there is none.</summary>
    public static void Ensure()
    {
        if (_instance.IsAlive())
        {
            return;
        }

        var obj = new GameObject("SocialSdk");
        obj.DontDestroyOnLoad();
        _instance = obj.AddComponent<SocialSdkRunner>();
    }

    /// <summary>Notes that a web dialog opened in the browser, so the next return of focus is reported.</summary>
    public static void WentToBrowser()
    {
        _awayInBrowser = true;
        onGameShown?.Invoke(false);
    }

    public static void Reset()
    {
        Pending.Clear();
        _awayInBrowser = false;
        onGameShown = null;
    }

    /// <summary>Runs every callback posted so far (tests call it between frames too).</summary>
    public static void Drain()
    {
        while (Pending.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception("social: a callback failed", e);
            }
        }
    }

    protected override void Update() => Drain();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _awayInBrowser)
        {
            _awayInBrowser = false;
            onGameShown?.Invoke(true);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
