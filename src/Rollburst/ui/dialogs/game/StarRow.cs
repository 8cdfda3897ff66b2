using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Services.Audio;
using Rollburst.Util.Hooks;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>
/// Pops the lit stars of the complete dialog in one by one, following the star animator: in its state "One",
/// "Two" or "Three", star i pops (0 → 1.2 → 1) at i × the star gap, with a flash of light behind it and a chime
/// that rises from star to star.
/// </summary>
internal sealed class StarRow : Behaviour
{
    public Animator? anim;

    /// <summary>The lit stars, left to right.</summary>
    public GameObject?[] stars = [];

    /// <summary>The flashes behind the stars, one per star.</summary>
    public Image?[] flashes = [];

    private int _popped;

    /// <summary>Stars popped so far.</summary>
    public int Popped => _popped;

    /// <summary>The star animator: "Idle", then "One", "Two" or "Three" on the triggers of the same names in lower case.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Stars");
        c.AddState("Idle");
        (string State, string Trigger, int Count)[] rows = [("One", "one", 1), ("Two", "two", 2), ("Three", "three", 3)];
        foreach (var (state, trigger, count) in rows)
        {
            c.AddState(state, new AnimationClip(state, ((count - 1) * Theme.StarGap) + Theme.StarPopTime + 0.3f));
            c.AddTransition("Idle", state).OnTrigger(trigger);
        }

        return c;
    }

    /// <summary>Scale of a star <paramref name="t"/> seconds after it began to pop: 0 before, over 1.2 back to 1.</summary>
    public static float PopScale(float t)
    {
        var peak = Theme.StarPopTime * 0.6f;
        if (t <= 0f)
        {
            return 0f;
        }

        if (t < peak)
        {
            return 1.2f * (t / peak);
        }

        return t < Theme.StarPopTime ? 1.2f - (0.2f * ((t - peak) / (Theme.StarPopTime - peak))) : 1f;
    }

    protected override void Start()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            Place(i, 0f);
        }
    }

    protected override void LateUpdate()
    {
        if (anim is null)
        {
            return;
        }

        var count = anim.IsInState("One") ? 1 : anim.IsInState("Two") ? 2 : anim.IsInState("Three") ? 3 : 0;
        if (count == 0)
        {
            return;
        }

        var info = anim.CurrentStateInfo;
        var elapsed = info.NormalizedTime * info.Length;
        for (var i = 0; i < stars.Length; i++)
        {
            var t = i < count ? elapsed - (i * Theme.StarGap) : 0f;
            if (t > 0f && i >= _popped)
            {
                _popped = i + 1;
                // A rising chime: each star a little higher than the one before.
                Sound.instance?.Play(SoundEffect.Match, 0.6f, 1f + (0.18f * i));
            }

            Place(i, t);
        }
    }

    private void Place(int i, float t)
    {
        if (stars[i] is { } star)
        {
            var s = PopScale(t);
            star.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (i < flashes.Length && flashes[i] is { } flash)
        {
            // The light flares with the pop and fades over 0.45 s.
            var f = t <= 0f ? 0f : MathF.Max(0f, 1f - (t / 0.45f));
            flash.Alpha = f * 0.9f;
            flash.Transform.LocalScale = new Vector3(0.6f + (1.2f * (1f - f)), 0.6f + (1.2f * (1f - f)), 1f);
        }
    }
}
