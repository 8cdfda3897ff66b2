using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Effects;

/// <summary>Grows its sprite from <see cref="startScale"/> to <see cref="endScale"/> while it fades out, then removes its object.</summary>
internal sealed class FlashEffect : Behaviour
{
    public float duration = 0.4f;
    public float startScale = 0.5f;
    public float endScale = 2f;

    private SpriteRenderer? _sprite;
    private byte _alpha;
    private float _age;

    protected override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _alpha = _sprite?.Color.A ?? 255;
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= duration)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Apply(_age / duration);
    }

    private void Apply(float t)
    {
        var scale = startScale + ((endScale - startScale) * t);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_sprite is not null)
        {
            // Eases out: bright at first, gone by the end.
            var fade = 1f - (t * t);
            _sprite.Color = _sprite.Color with { A = (byte)(_alpha * fade) };
        }
    }
}
