using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Util.Helpers;

namespace Rollburst.Util.Motion;

/// <summary>Flies in a straight line once told to move, and reports itself when it has left the screen.</summary>
internal sealed class Projectile : Behaviour
{
    /// <summary>How far beyond the screen edge, in world units, a projectile counts as gone.</summary>
    public const float OFF_SCREEN_PADDING = 0.5f;

    public enum State
    {
        STAND = 0,
        MOVE = 1,
    }

    public float speed;

    public Vector3 direction;

    public State state = State.STAND;

    /// <summary>Called once when the projectile has left the screen; without a listener the projectile removes itself.</summary>
    public Action<Projectile>? onDestroy;

    public void Move() => state = State.MOVE;

    public void DoDestroy()
    {
        // Stopped first so a listener that keeps the object (a pool) is not told again every frame.
        state = State.STAND;
        if (onDestroy is not null)
        {
            onDestroy(this);
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (state != State.MOVE)
        {
            return;
        }

        Transform.Position += direction * (speed * Time.DeltaTime);
        if (CUtils.IsOutOfScreen(Transform.Position, OFF_SCREEN_PADDING))
        {
            DoDestroy();
        }
    }
}
