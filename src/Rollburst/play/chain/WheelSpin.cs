using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Chain;

/// <summary>Turns a wheel the way its animator's state says, as fast as its playback speed.</summary>
internal sealed class WheelSpin : Behaviour
{
    public const float DEGREES_PER_SECOND = 360f;

    public GameObject? source;

    private Animator? _animator;

    protected override void Update()
    {
        _animator ??= source?.GetComponent<Animator>();
        if (_animator is null)
        {
            return;
        }

        var sign = _animator.IsInState("Backward") ? 1f : -1f;
        Transform.RotateZ(sign * DEGREES_PER_SECOND * _animator.Speed * Time.DeltaTime);
    }
}
