namespace Piolet.Platform;

/// <summary>
/// Builds a fresh object tree each time it is instantiated. The build function receives the
/// root object (already named after the template) and adds children and components to it.
/// Creation hooks run once the whole tree is built.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }
    public Action<SceneObject> Build { get; }

    /// <summary>
    /// Seconds an instance lasts, 0 for as long as it is kept. An instance from
    /// <see cref="Engine.Instantiate(Template, Transform)"/> is then destroyed; one from
    /// <see cref="Engine.Spawn"/> goes back to the engine's pool, inactive, for the next spawn to
    /// reuse (its build runs once, so it must replay on activation: particle bursts do).
    /// </summary>
    public float Lifetime { get; init; }

    public override string ToString() => Name;
}
