using Rollburst.Engine.Objects;

namespace Rollburst.Util.Spawning;

/// <summary>Removes its object a fixed time after its first frame.</summary>
internal sealed class DestroyAfterTime : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float time;

    protected override void Start() => GameObject.Destroy(GameObject, time);
}
