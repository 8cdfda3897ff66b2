using Rollburst.Engine.Objects;

namespace Rollburst.Play.Scenes;

/// <summary>
/// Marks the persistent object, which lives for the whole run. A second copy brought in later switches itself
/// off before its other components wake, and goes.
/// </summary>
internal sealed class DonotDestroyOnLoad : Behaviour
{
    public static DonotDestroyOnLoad? instance;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            GameObject.SetActive(false);
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
