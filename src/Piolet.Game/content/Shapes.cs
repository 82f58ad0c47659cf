using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>Small builders for content: a named child with a mesh, and optionally a collider and a tag.</summary>
public static class Shapes
{
    public static SceneObject Mesh(SceneObject parent, string name, MeshKind kind, Vector3 position, Vector3 scale,
        Material material, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material) =>
        Mesh(parent, name, MeshKind.Box, position, scale, material);

    /// <summary>A box the axes can strike: a mesh with a unit box collider and a surface tag.</summary>
    public static SceneObject SolidBox(SceneObject parent, string name, Vector3 position, Vector3 scale,
        Material material, string tag)
    {
        var o = Box(parent, name, position, scale, material);
        o.Tag = tag;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>An invisible strikeable area with a tag (for hazards drawn by their children).</summary>
    public static SceneObject Area(SceneObject parent, string name, Vector3 position, Vector3 size, string tag, bool trigger = false)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.LocalPosition = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Empty(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }
}
