using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Score;

/// <summary>Shows one compliment picture at a time with a short pop-in animation; one that comes while another plays is dropped.</summary>
internal sealed class Compliment : Behaviour
{
    public enum Type
    {
        Threehit = 0,
        Fourhit = 1,
        GoodJob = 2,
        Great = 3,
        Welldone = 4,
        Excellent = 5,
        Awesome = 6,
    }

    /// <summary>State machine with a resting state "Idle" and a trigger "show" that plays the pop-in.</summary>
    public Animator? anim;

    public SpriteRenderer? sRenderer;

    /// <summary>One picture per <see cref="Type"/>, by its value.</summary>
    public Sprite?[] sprites = [];

    /// <summary>Sparkles thrown out where the compliment pops in, or none.</summary>
    public ParticleRenderer? sparkle;

    /// <summary>Sparkles thrown from each of <see cref="SPARKLE_POINTS"/> points spread along the words.</summary>
    public const int SPARKLES = 7;

    public const int SPARKLE_POINTS = 5;

    /// <summary>Half the width, in world units, over which the sparkle points are spread.</summary>
    public const float SPARKLE_SPREAD = 2.6f;

    public void DoTask(Type type)
    {
        if (!IsAvailable2Show())
        {
            return;
        }

        var index = (int)type;
        if (sRenderer is not null && index >= 0 && index < sprites.Length)
        {
            sRenderer.Sprite = sprites[index];
        }

        anim!.SetTrigger("show");
        if (sparkle is not null)
        {
            for (var i = 0; i < SPARKLE_POINTS; i++)
            {
                var x = SPARKLE_SPREAD * ((2f * i / (SPARKLE_POINTS - 1)) - 1f);
                sparkle.Burst(Transform.Position + new System.Numerics.Vector3(x, 0f, 0f), SPARKLES);
            }
        }
    }

    public bool IsAvailable2Show() => anim is not null && anim.IsInState("Idle");
}
