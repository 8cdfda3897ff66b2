namespace Rollburst.Engine.Objects;

/// <summary>Null-and-destroyed checks, the usual way to ask whether a referenced object still exists.</summary>
public static class ObjectExtensions
{
    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this GameObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>True when <paramref name="component"/> is set and neither it nor its object is destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
