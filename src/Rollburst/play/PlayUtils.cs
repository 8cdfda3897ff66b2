using Rollburst.Engine.Objects;

namespace Rollburst.Play;

/// <summary>The play scene's object templates: balls by kind and colour, effects and the trace balls.</summary>
internal sealed class PlayUtils : Behaviour
{
    public static PlayUtils? instance;

    /// <summary>One ball template per normal colour, index = colour.</summary>
    public Template[] spheres = [];

    /// <summary>One colour-changer template per normal colour.</summary>
    public Template[] sphereColors = [];

    public Template? pusher;
    public Template? multiColor;
    public Template? bomb;
    public Template? hidden;
    public Template? black;
    public Template? sphereExplosion;
    public Template? bombExplosion;
    public Template? hiddenExplosion;
    public Template? colorExplosion;
    public Template? rainBomb;

    /// <summary>Trace ball templates, index = number of tracks − 1.</summary>
    public Template[] trace = [];

    public Template? smokeHoleTemplate;

    /// <summary>Where bonus score flies to: a point on the score display.</summary>
    public Transform? scoreMoveTarget;
    public Template? ballShadow;

    public int numDroppingBomb;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
