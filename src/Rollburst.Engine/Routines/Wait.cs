namespace Rollburst.Engine.Routines;

/// <summary>Shared yield values.</summary>
public static class Wait
{
    /// <summary>Resume at the end of the current frame, after late updates.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resume after <paramref name="seconds"/> scaled seconds.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume after <paramref name="seconds"/> real seconds.</summary>
    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    private sealed class EndOfFrameMarker;
}
