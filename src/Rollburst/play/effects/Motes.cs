using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Effects;

/// <summary>
/// A scenery's idle life: a few soft motes (pollen, fireflies, bubbles, dust) drifting slowly over the field
/// and glowing up and down, never fast enough to distract. They follow their own fixed sequence, so the game's
/// random numbers are untouched; the pool is made once, so a frame allocates nothing.
/// </summary>
internal sealed class Motes : Renderer
{
    private Mote[] _motes = [];

    /// <summary>World units per second the motes drift, on average, and the way they go.</summary>
    public Vector2 drift = new(0.05f, 0.12f);

    /// <summary>Smallest and largest mote, in world units.</summary>
    public Vector2 size = new(0.08f, 0.16f);

    /// <summary>Glow pulses per second, on average.</summary>
    public float pulse = 0.35f;

    /// <summary>Creates <paramref name="count"/> motes spread over the field.</summary>
    public void Scatter(int count, int seed)
    {
        _motes = new Mote[count];
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            _motes[i] = new Mote
            {
                At = new Vector2(
                    ((float)random.NextDouble() * 2f - 1f) * LevelReader.FieldHalfWidth,
                    ((float)random.NextDouble() * 2f - 1f) * LevelReader.FieldHalfHeight),
                Speed = 0.5f + (float)random.NextDouble(),
                Phase = (float)random.NextDouble() * MathF.Tau,
                Size = float.Lerp(size.X, size.Y, (float)random.NextDouble()),
                Sway = (float)random.NextDouble() * MathF.Tau,
            };
        }
    }

    /// <summary>Number of motes.</summary>
    public int Count => _motes.Length;

    /// <summary>Where mote <paramref name="index"/> is now.</summary>
    public Vector2 PositionOf(int index) => _motes[index].At;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var w = LevelReader.FieldHalfWidth + 0.3f;
        var h = LevelReader.FieldHalfHeight + 0.3f;
        for (var i = 0; i < _motes.Length; i++)
        {
            ref var m = ref _motes[i];
            m.Sway += dt * 0.6f * m.Speed;
            m.At += ((drift * m.Speed) + new Vector2(MathF.Sin(m.Sway) * 0.06f, 0f)) * dt;

            // Past one side, back in at the other.
            if (m.At.X > w)
            {
                m.At.X -= 2f * w;
            }
            else if (m.At.X < -w)
            {
                m.At.X += 2f * w;
            }

            if (m.At.Y > h)
            {
                m.At.Y -= 2f * h;
            }
            else if (m.At.Y < -h)
            {
                m.At.Y += 2f * h;
            }
        }
    }

    protected override void Draw(IGraphics graphics, in View view)
    {
        var sprite = BuiltInSprites.SoftDot;
        var half = new Vector2(0.5f);
        var t = Time.GameTime;
        for (var i = 0; i < _motes.Length; i++)
        {
            ref readonly var m = ref _motes[i];
            var glow = 0.55f + (0.45f * MathF.Sin((t * pulse * MathF.Tau * m.Speed) + m.Phase));
            var px = m.Size * (0.8f + (0.4f * glow)) * view.PixelsPerUnit;
            graphics.DrawSprite(sprite, sprite.Bounds, view.WorldToScreen(new Vector3(m.At, 0f)), new Vector2(px), half, 0f, Color.WithAlpha(glow));
        }
    }

    private struct Mote
    {
        public Vector2 At;
        public float Speed;
        public float Phase;
        public float Size;
        public float Sway;
    }
}
