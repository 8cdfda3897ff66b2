

namespace Rollburst.Play.Level;

/// <summary>One spawning wave of a level: a listed wave when <see cref="listBalls"/> is set, else a random one.</summary>
internal sealed class Attack
{
    /// <summary>Ball tokens separated by white space ("1"–"5", "h", "b"; anything else is a random colour).</summary>
    public string? listBalls;

    public int ballFrom;

    public int ballTo;

    /// <summary>Seconds to wait after the previous wave has been fed in completely.</summary>
    public float delay;

    public int numHidden;

    public int numBlack;
}
