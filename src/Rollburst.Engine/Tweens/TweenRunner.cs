namespace Rollburst.Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
internal static class TweenRunner
{
    private static readonly List<ActiveTween> Running = [];

    public static bool TwoDimensional { get; set; }

    public static void Add(ActiveTween tween) => Running.Add(tween);

    public static void Update()
    {
        // Tweens started by callbacks join the list and first advance next frame.
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            Running[i].Advance();
        }

        Running.RemoveAll(static t => !t.IsRunning);
    }

    public static void StopAll(Objects.GameObject target)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].Target == target)
            {
                Running[i].Stop();
            }
        }
    }

    /// <summary>Stops the tweens on <paramref name="target"/> that drive the same property as a new one of <paramref name="kind"/>.</summary>
    public static void StopConflicting(Objects.GameObject target, TweenKind kind)
    {
        if (kind == TweenKind.Value)
        {
            return;
        }

        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (t.Target == target && t.Kind != TweenKind.Value && (t.Kind == TweenKind.Scale) == (kind == TweenKind.Scale))
            {
                t.Stop();
            }
        }
    }

    public static int CountOn(Objects.GameObject target)
    {
        var n = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].IsRunning && Running[i].Target == target)
            {
                n++;
            }
        }

        return n;
    }

    public static void Reset()
    {
        Running.Clear();
        TwoDimensional = false;
    }
}
