using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tweens;

namespace Rollburst.Play.Effects;

/// <summary>Makes its object pop in each time it is shown: it appears enlarged and settles to its size.</summary>
internal sealed class PopIn : Behaviour
{
    public float startScale = 1.9f;

    public float time = 0.35f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(startScale, startScale, 1f);
        Tween.ScaleTo(GameObject, new TweenOptions { Scale = Vector3.One, Time = time, EaseType = EaseType.EaseOutBack });
    }
}
