/*
 * Gives a test its own engine and builds named objects on it in one call, so that a layout fits in
 * a few lines. Box, Sphere and Body go through Make, which sets the world position, and then add
 * and set up their one component. Tests change what they were handed and call Steps to let the
 * engine catch up.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>A fresh engine and shorthands for building physics fixtures; objects are made on this engine.</summary>
internal sealed class PhysicsScene
{
    public readonly Engine Engine = new(new EngineOptions());

    public PhysicsWorld Physics => Engine.Physics;

    public SceneObject Make(string name, Vector3 position = default, SceneObject parent = null)
    {
        var o = new SceneObject(name, parent, Engine);
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var o = Make(name, position);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = Make(name, position);
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public RigidBody Body(string name, Vector3 position, float mass = 1f, bool kinematic = false)
    {
        var o = Make(name, position);
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        b.IsKinematic = kinematic;
        return b;
    }

    /// <summary>Runs whole frames of one physics step each.</summary>
    public void Steps(int n)
    {
        // Fifty steps make one simulated second at the 0.02 s step; zero or a negative n runs
        // nothing.
        for (int i = 0; i < n; i++) Engine.Frame(Clock.FixedStep);
    }
}
