using System.Collections;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;

namespace Rollburst.Util.Spawning;

/// <summary>Creates copies of a template at its own place, once or repeatedly.</summary>
internal sealed class InstantiateObject : Behaviour
{
    public Template? gameObj;

    /// <summary>Copies become children of this object (with local scale 1).</summary>
    public bool isChild = true;

    public float delayTime;

    public bool repeat;

    /// <summary>With <see cref="repeat"/>: keep creating copies without end.</summary>
    public bool infinity = true;

    /// <summary>With <see cref="repeat"/> and not <see cref="infinity"/>: copies after the first one.</summary>
    public int numRepeat;

    public float gapTime;

    protected override void Start()
    {
        if (repeat && gapTime == 0f)
        {
            Log.Warn("You must set gap time between each repeat.");
            return;
        }

        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        if (delayTime > 0f)
        {
            yield return Wait.Seconds(delayTime);
        }

        Create();
        if (!repeat)
        {
            yield break;
        }

        for (var made = 1; infinity || made < numRepeat + 1; made++)
        {
            yield return Wait.Seconds(gapTime);
            Create();
        }
    }

    private void Create()
    {
        if (gameObj is null)
        {
            return;
        }

        var copy = GameObject.Instantiate(gameObj, Transform.Position, Transform.Rotation, isChild ? Transform : null);
        if (isChild)
        {
            copy.Transform.LocalScale = Vector3.One;
        }
    }
}
