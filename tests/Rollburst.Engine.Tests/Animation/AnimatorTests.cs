/*
 * Exercises the animator through small controller graphs: a test sets triggers or flags, advances
 * frames with Step, then asserts the state, clip time and animated values. The expected numbers
 * rest on a step of 1/60 s and on a triggered transition using up one frame, with the new clip
 * starting at time 0. DialogGraph serves the two dialog tests, while Fade holds animated alpha and
 * sprite frames so they can be read back.
 */
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private sealed class Fade : Component, IAnimatedAlpha, IAnimatedSpriteFrame
    {
        public float Alpha { get; set; }

        public int SpriteFrame { get; set; }
    }

    /// <summary>
    /// Idle is added first and is the state the animator starts in. Showing returns to Idle by
    /// itself, but Hiding has no way out, so a test that reaches it stays there.
    /// </summary>
    private static AnimatorController DialogGraph()
    {
        var c = new AnimatorController("dialog");
        c.AddState("Idle");
        c.AddState("Showing", new AnimationClip("show", 0.5f).Animate(AnimatedProperty.LocalScale, new(0f, Vector3.Zero), new(0.5f, Vector3.One)));
        c.AddState("Hiding", new AnimationClip("hide", 0.25f));
        c.AddTransition("Idle", "Showing").OnTrigger("show");
        c.AddTransition("Showing", "Idle").AfterClip();
        c.AddTransition("Idle", "Hiding").OnTrigger("hide");
        return c;
    }

    [Fact]
    public void Trigger_moves_to_a_state_that_plays_its_clip_and_returns_when_the_clip_ends()
    {
        var dialog = new GameObject("dialog");
        var anim = dialog.AddComponent<Animator>();
        anim.Controller = DialogGraph();
        Assert.True(anim.IsInState("Idle"));

        anim.SetTrigger("show");
        // This frame only takes the transition: the clip is still at 0 and the trigger has been
        // consumed.
        Step();
        Assert.Equal(("Showing", 0f, 0.5f), (anim.CurrentStateInfo.Name, anim.CurrentStateInfo.NormalizedTime, anim.CurrentStateInfo.Length));
        Assert.False(anim.IsTriggerSet("show"));

        // 15 frames are 0.25 s, half of the 0.5 s clip, so the scale is halfway from zero to one.
        Step(15);
        Assert.Equal(0.5f, anim.CurrentStateInfo.NormalizedTime, 3);
        Assert.Equal(0.5f, dialog.Transform.LocalScale.X, 3);

        Step(15);
        Assert.True(anim.IsInState("Idle"));
        // Idle has no clip, so the last animated scale must remain.
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }

    [Fact]
    public void Triggers_wait_for_a_state_that_uses_them_and_unknown_names_are_logged()
    {
        using var log = new LogCapture();
        var anim = new GameObject("dialog").AddComponent<Animator>();
        anim.Controller = DialogGraph();
        anim.SetTrigger("show");
        Step();

        // "hide" is not taken while showing; it fires once the dialog is back to Idle.
        anim.SetTrigger("hide");
        // 29 of the clip's 30 frames, one short of its end.
        Step(29);
        Assert.True(anim.IsInState("Showing"));
        // The first frame ends the clip and returns to Idle, the second takes the waiting "hide".
        Step(2);
        Assert.True(anim.IsInState("Hiding"));

        anim.SetTrigger("explode");
        anim.SetBool("open", true);
        // One line for each unknown name; the unknown flag is not stored either.
        Assert.Equal(2, log.Lines.Count);
        Assert.False(anim.GetBool("open"));
    }

    [Fact]
    public void Flags_drive_transitions_both_ways_and_any_state_transitions_fire_from_everywhere()
    {
        var c = new AnimatorController("toast");
        c.AddState("Hidden");
        c.AddState("Shown");
        c.AddState("Flash");
        c.AddTransition("Hidden", "Shown").WhenFlag("show", true);
        c.AddTransition("Shown", "Hidden").WhenFlag("show", false);
        // A null source state makes the transition available from any state.
        c.AddTransition(null, "Flash").OnTrigger("flash");
        var anim = new GameObject("toast").AddComponent<Animator>();
        anim.Controller = c;

        anim.SetBool("show", true);
        Step();
        Assert.True(anim.IsInState("Shown"));
        // Unlike a trigger, the flag stays set, and the state must hold while it does.
        Step(5);
        Assert.True(anim.IsInState("Shown"));

        anim.SetBool("show", false);
        Step();
        Assert.True(anim.IsInState("Hidden"));

        anim.SetTrigger("flash");
        Step();
        Assert.True(anim.IsInState("Flash"));
        anim.SetTrigger("flash");
        Step();
        Assert.True(anim.IsInState("Flash"));
        // Flash does not re-enter itself, so the second trigger is left unconsumed.
        Assert.True(anim.IsTriggerSet("flash"));
    }

    /// <summary>
    /// Expected alpha is speed × frames / 60 on a 1 s clip: 2 × 30 / 60 = 1. Speed 0 still enters
    /// the state but leaves alpha at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(2f, 30, 1f)]
    [InlineData(0f, 30, 0f)]
    [InlineData(0.5f, 60, 0.5f)]
    public void Playback_speed_scales_the_clip(float speed, int frames, float expectedAlpha)
    {
        var c = new AnimatorController("fader");
        c.AddState("Clear");
        c.AddState("ScreenFader_Out", new AnimationClip("fade_out", 1f).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(1f, 1f)));
        c.AddTransition("Clear", "ScreenFader_Out").OnTrigger("fade_out");
        var o = new GameObject("fader");
        var fade = o.AddComponent<Fade>();
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        anim.Speed = speed;
        anim.SetTrigger("fade_out");

        // The extra frame is the one that takes the transition.
        Step(frames + 1);
        Assert.True(anim.IsInState("ScreenFader_Out"));
        Assert.Equal(expectedAlpha, fade.Alpha, 3);
    }

    [Fact]
    public void Looping_clips_wrap_sprite_frames_and_stop_with_time_scale_unless_unscaled()
    {
        var c = new AnimatorController("wheel");
        c.AddState("forward", new AnimationClip("spin", 1f, loop: true).Animate(AnimatedProperty.SpriteFrame, new Keyframe(0f, 0f), new Keyframe(1f, 4f)));
        var o = new GameObject("Wheel1");
        var frame = o.AddComponent<Fade>();
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;

        // The clip is in the starting state, so no frame goes to a transition: 75 frames are 1.25
        // loops. Normalized time keeps counting past 1, while the sprite frame uses the wrapped
        // 0.25 × 4 = 1.
        Step(75);
        Assert.Equal(1, frame.SpriteFrame);
        Assert.Equal(1.25f, anim.CurrentStateInfo.NormalizedTime, 3);

        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(1.25f, anim.CurrentStateInfo.NormalizedTime, 3);

        anim.UseUnscaledTime = true;
        // Time scale is still 0, yet 30 unscaled frames add 0.5, giving 1.75 and sprite frame 0.75
        // × 4 = 3.
        Step(30);
        Assert.Equal(1.75f, anim.CurrentStateInfo.NormalizedTime, 3);
        Assert.Equal(3, frame.SpriteFrame);
    }
}
