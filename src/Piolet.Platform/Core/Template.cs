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

    public override string ToString() => Name;
}
