using System.Collections;
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Tweens;

namespace Rollburst.Util.Motion;

/// <summary>
/// Sends copies of an effect template one after another along a path. Each copy's
/// <see cref="IMoveCompleteListener"/> is told "OnMoveComplete" when it arrives and is expected to remove it then.
/// </summary>
internal sealed class SpawnAndMoveObjects : Behaviour
{
    public Template? template;

    /// <summary>How many copies one run sends.</summary>
    public int quality;

    /// <summary>Seconds between two copies.</summary>
    public float gapTime;

    public TweenArgs tweenArgs = new();

    /// <summary>Default waypoints, used when none were given.</summary>
    public Transform[] path = [];

    /// <summary>The path in use.</summary>
    public Vector3[] waypoints = [];

    /// <summary>Replaces the path; copies already on their way keep the one they started with.</summary>
    public void SetWaypoints(Vector3[] points) => waypoints = points;

    /// <summary>The sending routine; start it on this component.</summary>
    public IEnumerator DoTask()
    {
        if (waypoints.Length == 0)
        {
            waypoints = new Vector3[path.Length];
            for (var i = 0; i < path.Length; i++)
            {
                waypoints[i] = path[i].Position;
            }
        }

        for (var i = 0; i < quality; i++)
        {
            if (template is null || waypoints.Length == 0)
            {
                Log.Warn($"SpawnAndMoveObjects on '{Name}' has no template or no path; nothing sent");
                yield break;
            }

            var points = waypoints;
            var copy = GameObject.Instantiate(template, points[0], Quaternion.Identity);
            Tween.MoveAlongPath(copy, new TweenOptions
            {
                Path = points,
                Speed = tweenArgs.speed,
                EaseType = tweenArgs.easeType,
                OnComplete = () => copy.GetComponent<IMoveCompleteListener>()?.OnMoveComplete(),
            });
            yield return Wait.Seconds(gapTime);
        }
    }
}
