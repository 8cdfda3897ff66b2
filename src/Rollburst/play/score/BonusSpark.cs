using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Util.Motion;

namespace Rollburst.Play.Score;

/// <summary>One spark of the bonus trail: it twinkles on its way and vanishes when it reaches the score.</summary>
internal sealed class BonusSpark : Behaviour, IMoveCompleteListener
{
    public float size = 0.7f;

    private float _phase;

    public void OnMoveComplete() => GameObject.Destroy(GameObject);

    protected override void Start() => _phase = Transform.Position.X * 3f;

    protected override void Update()
    {
        _phase += Time.DeltaTime * 18f;
        var s = size * (0.8f + (0.2f * MathF.Sin(_phase)));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
