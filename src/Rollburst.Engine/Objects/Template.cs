using System.Numerics;

namespace Rollburst.Engine.Objects;

/// <summary>
/// An object template: a named factory that builds a fresh object tree each time it is instantiated.
/// Scenes are assembled in code, so a template is how a part that appears many times (a ball, a dialog) is made.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    /// <summary>Creates a template named <paramref name="name"/> built by <paramref name="build"/>.</summary>
    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; }

    /// <summary>
    /// Builds the object tree. Called by <see cref="GameObject.Instantiate(Template, Vector3, Quaternion, Transform?)"/>,
    /// which holds back wake-up callbacks until the copy is placed.
    /// </summary>
    internal GameObject Build() => _build();

    /// <inheritdoc/>
    public override string ToString() => Name;
}
