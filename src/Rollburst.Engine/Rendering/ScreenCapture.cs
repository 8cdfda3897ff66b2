namespace Rollburst.Engine.Rendering;

/// <summary>
/// Pictures of the whole screen for the game: a request is answered after the next frame has been drawn,
/// by a host that has a screen; without one (headless) it is answered at once with null.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<Action<Picture?>> Pending = [];

    /// <summary>Set by a host that draws to a screen and answers requests through <see cref="Serve"/>.</summary>
    public static bool IsAvailable { get; set; }

    /// <summary>True while a request waits for the next drawn frame.</summary>
    public static bool HasRequests => Pending.Count > 0;

    /// <summary>Asks for a picture of the screen; <paramref name="callback"/> gets it, or null when there is no screen.</summary>
    public static void Request(Action<Picture?> callback)
    {
        if (!IsAvailable)
        {
            callback(null);
            return;
        }

        Pending.Add(callback);
    }

    /// <summary>Answers every waiting request with <paramref name="picture"/> (the host, after drawing).</summary>
    public static void Serve(Picture? picture)
    {
        var waiting = Pending.ToArray();
        Pending.Clear();
        foreach (var callback in waiting)
        {
            callback(picture);
        }
    }

    internal static void Reset() => Pending.Clear();
}
