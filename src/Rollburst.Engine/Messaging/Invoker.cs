using System.Reflection;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Messaging;

/// <summary>Delayed and repeated calls of methods by name, and send-message by name.</summary>
internal static class Invoker
{
    private static readonly List<Pending> Calls = [];

    public static int Count => Calls.Count;

    public static void Schedule(Behaviour target, string methodName, float delay, float rate)
    {
        var method = MethodCache.Find(target.GetType(), methodName);
        if (method is null || method.GetParameters().Length != 0)
        {
            Log.Warn($"Invoke: no parameterless method '{methodName}' on {target.GetType().Name} ('{target.GameObject.Name}')");
            return;
        }

        Calls.Add(new Pending(target, methodName, method, Time.GameTimePrecise + Math.Max(0f, delay), rate));
    }

    public static void Cancel(Behaviour target, string? methodName)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            var c = Calls[i];
            if (c.Target == target && (methodName is null || c.Name == methodName))
            {
                c.Cancelled = true;
            }
        }
    }

    public static bool IsPending(Behaviour target, string methodName)
    {
        foreach (var c in Calls)
        {
            if (!c.Cancelled && c.Target == target && c.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled.</summary>
    public static void Update()
    {
        var count = Calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = Calls[i];
            if (c.Cancelled || c.Target.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }

            if (Time.GameTimePrecise < c.Due)
            {
                continue;
            }

            if (c.Rate > 0)
            {
                c.Due += c.Rate;
            }
            else
            {
                c.Cancelled = true;
            }

            Call(c.Target, c.Method, null, hasArgument: false);
        }

        Calls.RemoveAll(static c => c.Cancelled);
    }

    public static void Send(GameObject target, string methodName, object? argument)
    {
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }

            var method = MethodCache.Find(b.GetType(), methodName);
            if (method is null)
            {
                continue;
            }

            found = true;
            Call(b, method, argument, hasArgument: true);
        }

        if (!found)
        {
            Log.Warn($"SendMessage: no method '{methodName}' on '{target.Name}'");
        }
    }

    public static void Reset() => Calls.Clear();

    private static void Call(Behaviour target, MethodInfo method, object? argument, bool hasArgument)
    {
        try
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                method.Invoke(target, null);
                return;
            }

            var type = parameters[0].ParameterType;
            if (!hasArgument || (argument is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(argument)))
            {
                Log.Warn($"{method.Name} on '{target.GameObject.Name}' expects a {type.Name}; call ignored");
                return;
            }

            method.Invoke(target, [argument]);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception($"{method.Name} of {target.GetType().Name} on '{target.GameObject.Name}'", e.InnerException ?? e);
        }
    }

    private sealed class Pending(Behaviour target, string name, MethodInfo method, double due, float rate)
    {
        public Behaviour Target { get; } = target;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public float Rate { get; } = rate;

        public bool Cancelled { get; set; }
    }
}
