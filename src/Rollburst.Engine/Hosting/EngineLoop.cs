using Rollburst.Engine.Audio;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Messaging;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Hosting;

/// <summary>
/// One engine frame, in this order: time, input, start of new behaviours, fixed updates, trigger contacts,
/// updates, routines, delayed calls and tweens, UI events, audio, late updates, end-of-frame routines,
/// destructions and scene loads. Drawing is the host's business and happens after the step.
/// </summary>
public static class EngineLoop
{
    /// <summary>Hooks run after the engine's updates and before late updates (UI event handling, audio).</summary>
    public static event Action? AfterUpdate;

    /// <summary>
    /// While true, a windowed host steps nothing and only calls <see cref="Idle"/> once a displayed frame (a paused
    /// replay): the game's frames stand still, the picture and the set-aside input go on.
    /// </summary>
    public static bool Paused { get; set; }

    /// <summary>Steps a windowed host runs for each step of real time, 1 to 8 (a replay played fast).</summary>
    public static int StepsPerTick
    {
        get => _stepsPerTick;
        set => _stepsPerTick = Math.Clamp(value, 1, 8);
    }

    /// <summary>Raised by <see cref="Idle"/> after the set-aside input of the frame was polled.</summary>
    public static event Action? Idled;

    private static int _stepsPerTick = 1;

    /// <summary>A displayed frame that steps nothing: polls the set-aside input sources and raises <see cref="Idled"/>.</summary>
    public static void Idle()
    {
        Input.PollSideOnly(Time.FrameCount);
        Idled?.Invoke();
    }

    /// <summary>Advances the game by one fixed step of <see cref="Time.FixedDeltaTime"/>.</summary>
    public static void Step()
    {
        Time.Advance(Time.FixedDeltaTime);
        Input.BeginFrame(Time.FrameCount);
        World.StartPending();
        World.RunPass(Callback.FixedUpdate);
        PhysicsWorld.Step();
        World.RunPass(Callback.Update);
        RoutineScheduler.Update();
        Invoker.Update();
        TweenRunner.Update();
        EventSystem.Process();
        AfterUpdate?.Invoke();
        AudioSystem.Update();
        World.RunPass(Callback.LateUpdate);
        RoutineScheduler.EndOfFrame();
        World.ProcessDestroys();
        SceneManager.ProcessPendingLoad();
    }

    /// <summary>
    /// Returns the engine to its initial state: every object destroyed, clocks at zero, no input sources,
    /// no pending calls. Scene registrations and resource mounts stay. Used between tests and runs.
    /// </summary>
    public static void Reset()
    {
        World.Reset();
        RoutineScheduler.Reset();
        Invoker.Reset();
        TweenRunner.Reset();
        AudioSystem.Reset();
        PhysicsWorld.Reset();
        Camera.Reset();
        RenderList.Reset();
        Canvas.Reset();
        EventSystem.Reset();
        SceneManager.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        Time.Reset();
        Rendering.ScreenCapture.Reset();
        AfterUpdate = null;
        Idled = null;
        Paused = false;
        _stepsPerTick = 1;
    }
}
