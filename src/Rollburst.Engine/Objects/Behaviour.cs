using System.Collections;
using System.Runtime.CompilerServices;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Messaging;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Routines;

namespace Rollburst.Engine.Objects;

/// <summary>
/// A component with engine callbacks. Lifecycle, in order: <see cref="Awake"/> (when the component is added
/// to an active object, or when its object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/>
/// (before the first frame update), then every frame <see cref="FixedUpdate"/>, trigger callbacks,
/// <see cref="Update"/>, routines and delayed calls, <see cref="LateUpdate"/>; <see cref="OnDisable"/> when
/// disabled or deactivated and <see cref="OnDestroy"/> at destruction. An exception thrown by one callback
/// is logged with the object's name and does not stop the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourTypeInfo TypeInfo { get; private set; } = null!;

    internal bool Awoken { get; private set; }

    internal bool Started { get; private set; }

    /// <summary>True once <see cref="Start"/> has been called.</summary>
    public bool IsStarted => Started;

    internal bool EnableCalled { get; private set; }

    /// <summary>Whether the behaviour takes part in updates. Changing it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Awoken && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                SetEnabledState(value);
            }
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Starts a routine; it runs at once up to its first yield and then resumes as its yields ask.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>Stops one routine started on this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>
    /// Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds, unless this behaviour is
    /// destroyed or the call cancelled first. <paramref name="name"/> is how the call shows in the log; the
    /// compiler fills it with the expression passed.
    /// </summary>
    public void Invoke(Action method, float delay, [CallerArgumentExpression(nameof(method))] string name = "") =>
        Invoker.Schedule(this, method, name, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate, [CallerArgumentExpression(nameof(method))] string name = "") =>
        Invoker.Schedule(this, method, name, delay, rate <= 0 ? Timing.Time.FixedDeltaTime : rate);

    /// <summary>
    /// Cancels the pending invocations of <paramref name="method"/> on this behaviour: a delegate of the same
    /// method on the same object matches, however it was made.
    /// </summary>
    public void CancelInvoke(Action method) => Invoker.Cancel(this, method);

    /// <summary>True while an invocation of <paramref name="method"/> is pending on this behaviour.</summary>
    public bool IsInvoking(Action method) => Invoker.IsPending(this, method);

    /// <summary>Called once when the behaviour wakes.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the behaviour's first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once per frame after updates, routines and delayed calls.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called once per fixed physics step, before trigger contacts are resolved.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour or its object is destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application loses (<c>true</c>) or regains (<c>false</c>) focus.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when a trigger collider of this object starts touching <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Called once when a trigger collider of this object stops touching <paramref name="other"/>.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal override void OnAttached() => TypeInfo = BehaviourTypeInfo.Get(GetType());

    internal void RunAwake()
    {
        if (Awoken)
        {
            return;
        }

        Awoken = true;
        Call(Callback.Awake, null);
    }

    internal void RunStart()
    {
        Started = true;
        Call(Callback.Start, null);
    }

    internal void SetEnabledState(bool on)
    {
        if (on == EnableCalled)
        {
            return;
        }

        EnableCalled = on;
        Call(on ? Callback.OnEnable : Callback.OnDisable, null);
    }

    internal override void OnActiveChanged(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (active)
        {
            RunAwake();
            if (_enabled && !IsDestroyed)
            {
                SetEnabledState(true);
            }
        }
        else
        {
            RoutineScheduler.StopAll(this);
            if (Awoken)
            {
                SetEnabledState(false);
            }
        }
    }

    internal void RunDestroy()
    {
        RoutineScheduler.StopAll(this);
        Invoker.Cancel(this, null);
        if (!Awoken)
        {
            return;
        }

        SetEnabledState(false);
        Call(Callback.OnDestroy, null);
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            LogFailure(Callback.Update, e);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            LogFailure(Callback.LateUpdate, e);
        }
    }

    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            LogFailure(Callback.FixedUpdate, e);
        }
    }

    internal void Call(Callback callback, object? argument)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
                case Callback.PauseOn: OnApplicationPause(true); break;
                case Callback.PauseOff: OnApplicationPause(false); break;
                case Callback.TriggerEnter: OnTriggerEnter2D((Collider2D)argument!); break;
                case Callback.TriggerExit: OnTriggerExit2D((Collider2D)argument!); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(callback, e);
        }
    }

    private void LogFailure(Callback callback, Exception e) => Log.Exception($"{callback} of {GetType().Name} on '{GameObject.Name}'", e);
}
