using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Bursts of soft coloured sparks for explosions and smoke. <see cref="Burst"/> throws particles out from a
/// point; each one slows by <see cref="Drag"/>, falls by <see cref="Gravity"/>, shrinks towards
/// <see cref="EndSize"/> and fades out over its lifetime. The particles live in a fixed pool, so bursts cost
/// no allocation; a burst beyond the pool's capacity drops the extra sparks. Particles use their own random
/// numbers so effects never change the game's sequence.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private Particle[] _particles = new Particle[128];
    private int _count;
    private uint _random = 0x9E3779B9u;

    /// <summary>Most particles alive at once.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            var particles = new Particle[Math.Max(1, value)];
            _count = Math.Min(_count, particles.Length);
            Array.Copy(_particles, particles, _count);
            _particles = particles;
        }
    }

    /// <summary>Number of live particles.</summary>
    public int Count => _count;

    /// <summary>Colour of a new particle (the renderer's colour tints it too).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle fades towards; its alpha goes to zero regardless.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Lowest and highest start speed in world units per second.</summary>
    public Vector2 Speed { get; set; } = new(1f, 3f);

    /// <summary>Shortest and longest lifetime in seconds.</summary>
    public Vector2 Lifetime { get; set; } = new(0.3f, 0.7f);

    /// <summary>Smallest and largest start diameter in world units.</summary>
    public Vector2 StartSize { get; set; } = new(0.08f, 0.18f);

    /// <summary>Diameter at the end of life as a fraction of the start diameter.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Downward acceleration in world units per second squared (negative rises, for smoke).</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; } = 1.5f;

    /// <summary>Destroys the object once a burst has died out.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Throws <paramref name="count"/> particles out from <paramref name="position"/> in all directions.</summary>
    public void Burst(Vector3 position, int count)
    {
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = NextFloat() * MathF.Tau;
            var speed = Lerp(Speed, NextFloat());
            var life = MathF.Max(0.01f, Lerp(Lifetime, NextFloat()));
            _particles[_count++] = new Particle
            {
                Position = new Vector2(position.X, position.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Life = life,
                Size = Lerp(StartSize, NextFloat()),
            };
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity * damping) - new Vector2(0f, Gravity * dt);
            p.Position += p.Velocity * dt;
        }

        if (DestroyWhenDone && _count == 0)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <inheritdoc/>
    protected internal override void Draw(IGraphics graphics, in View view)
    {
        var sprite = BuiltInSprites.SoftDot;
        var half = new Vector2(0.5f);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Life;
            var color = Color.Lerp(StartColor, EndColor, t);
            color = new Color(
                (byte)(color.R * Color.R / 255),
                (byte)(color.G * Color.G / 255),
                (byte)(color.B * Color.B / 255),
                (byte)(color.A * Color.A * (1f - t) / 255));
            var size = p.Size * (1f + ((EndSize - 1f) * t)) * view.PixelsPerUnit;
            graphics.DrawSprite(sprite, sprite.Bounds, view.WorldToScreen(new Vector3(p.Position, 0f)), new Vector2(size), half, 0f, color);
        }
    }

    private static float Lerp(Vector2 range, float t) => range.X + ((range.Y - range.X) * t);

    private float NextFloat()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / (float)0x1000000;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }
}
