/*
 * Sprite opacity is read and written through a fresh component lookup each time; without a
 * renderer it reads 1 and ignores writes.
 */
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Effects;

/// <summary>Lets an animator fade the sprite renderer of its object.</summary>
internal sealed class SpriteAlpha : Behaviour, IAnimatedAlpha
{
    public float Alpha
    {
        get => GetComponent<SpriteRenderer>()?.Color.Alpha ?? 1f;
        set
        {
            if (GetComponent<SpriteRenderer>() is { } r)
            {
                // Clamping keeps overshoot within a byte: 1.2 stores 255, while 0.5 gives 127.5,
                // rounded to 128.
                r.Color = r.Color with { A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) };
            }
        }
    }
}
