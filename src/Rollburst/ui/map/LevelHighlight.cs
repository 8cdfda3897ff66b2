/*
 * Advances one phase on unscaled time and takes both the object's scale and the glow's alpha from
 * its sine, so the two swell and fade together.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Map;

/// <summary>The current level's highlight: a warm glow behind the button that breathes slowly.</summary>
internal sealed class LevelHighlight : Behaviour
{
    public const float RATE = 3.2f;
    public const float AMOUNT = 0.1f;

    public Image? glow;

    private float _phase;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime * RATE;
        var s = 1f + (AMOUNT * MathF.Sin(_phase));
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (glow is not null)
        {
            // Runs from 135 to 255, so the cast stays within a byte.
            glow.Color = glow.Color with { A = (byte)(195 + (60 * MathF.Sin(_phase))) };
        }
    }
}
