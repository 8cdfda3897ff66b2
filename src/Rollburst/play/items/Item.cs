using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain.Balls;
using Rollburst.Util.Hooks;

namespace Rollburst.Play.Items;

/// <summary>
/// A pick-up dropped by a large explosion: it floats where the explosion happened for ten seconds, and a fired
/// ball that reaches it is used up and sets off the item's effect.
/// </summary>
internal abstract class Item : Behaviour
{
    /// <summary>Seconds an item stays on the board when nothing hits it.</summary>
    public const float LIFE_TIME = 10f;

    /// <summary>Seconds at the end of its life over which an item fades out.</summary>
    public const float FADE_TIME = 2f;

    /// <summary>Seconds a hit item stays, shrinking, before it is removed.</summary>
    public const float REMOVE_DELAY = 0.1f;

    private const float BobHeight = 0.06f;
    private const float BobSpeed = 2.6f;

    /// <summary>The ball that hit this item.</summary>
    public Sphere? flyingSphere;

    /// <summary>Seconds this item lives unhit.</summary>
    public float lifeTime = LIFE_TIME;

    /// <summary>The picture that floats and fades; the item itself stays where it was dropped.</summary>
    public Transform? icon;

    private static readonly List<Item> All = [];

    private SpriteRenderer? _face;
    private SpriteRenderer? _glow;
    private float _bornTime;
    private float _takenTime = -1f;

    /// <summary>Every item on the board, in the order they appeared.</summary>
    public static IReadOnlyList<Item> Live => All;

    /// <summary>Seconds since the item appeared.</summary>
    public float Age => Time.GameTime - _bornTime;

    /// <summary>Whether a ball has already set this item off.</summary>
    public bool IsTaken => _takenTime >= 0f;

    /// <summary>The effect of the item, after the base behaviour: the item goes, and so does the ball that hit it.</summary>
    public virtual void DoTask()
    {
        _takenTime = Time.GameTime;
        GameObject.Destroy(GameObject, REMOVE_DELAY);
        if (GetComponent<Collider2D>() is { } c)
        {
            c.Enabled = false;
        }

        if (Sphere.Exists(flyingSphere))
        {
            flyingSphere!.MyDestroy();
        }

        if (PlayUtils.instance?.sphereExplosion is { } burst)
        {
            GameObject.Instantiate(burst, Transform.Position, Quaternion.Identity);
        }

        ISoundEffects.current?.Play(SoundEffect.Item, 0.5f, 1f);
    }

    /// <summary>Removes the item; called when its life is over.</summary>
    public void MyDestroy() => GameObject.Destroy(GameObject);

    /// <summary>
    /// Sets the item off with <paramref name="ball"/>; false when it already went off, and then the ball's flight
    /// is the ball's own to end.
    /// </summary>
    public bool Take(Sphere ball)
    {
        if (IsTaken || GameObject.IsDestroyed)
        {
            return false;
        }

        flyingSphere = ball;
        DoTask();
        return true;
    }

    protected override void Awake()
    {
        All.Add(this);
        _bornTime = Time.GameTime;
    }

    protected override void OnDestroy() => All.Remove(this);

    protected override void Start()
    {
        _bornTime = Time.GameTime;
        Invoke(MyDestroy, lifeTime);
        if (icon is not null)
        {
            _face = icon.GameObject.GetComponent<SpriteRenderer>();
            _glow = GetComponent<SpriteRenderer>();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Sphere" && other.GameObject.GetComponent<Sphere>() is { status: Sphere.Status.Flying } ball)
        {
            ball.HitItem(this);
        }
    }

    // A gentle bob and, near the end of its life, a fade; a hit item shrinks away.
    protected override void Update()
    {
        if (icon is null)
        {
            return;
        }

        var age = Age;
        icon.LocalPosition = new Vector3(0f, BobHeight * MathF.Sin(age * BobSpeed * MathF.Tau / 2f), 0f);
        var alpha = Math.Clamp((lifeTime - age) / FADE_TIME, 0f, 1f);
        var scale = 1f;
        if (IsTaken)
        {
            scale = 1f + (2f * (Time.GameTime - _takenTime) / REMOVE_DELAY);
            alpha *= Math.Clamp(1f - ((Time.GameTime - _takenTime) / REMOVE_DELAY), 0f, 1f);
        }
        else if (age < 0.25f)
        {
            scale = Engine.Tweens.Easing.Evaluate(Engine.Tweens.EaseType.EaseOutBack, age / 0.25f);
        }

        icon.LocalScale = new Vector3(scale, scale, 1f);
        var a = (byte)MathF.Round(alpha * 255f);
        if (_face is not null)
        {
            _face.Color = _face.Color with { A = a };
        }

        if (_glow is not null)
        {
            _glow.Color = _glow.Color with { A = (byte)MathF.Round(alpha * (150f + (60f * MathF.Sin(age * 4f)))) };
        }
    }
}
