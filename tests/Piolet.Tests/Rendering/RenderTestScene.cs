/*
 * Sets up an engine with one camera so a rendering test can place meshes and read the render list
 * that camera gets. Mesh adds objects to the engine, and Build collects them through the engine's
 * registry into a new RenderList, so two builds can be compared.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

/// <summary>A fresh engine with a main camera at a given place, and a helper to drop meshes in.</summary>
internal sealed class RenderTestScene
{
    public RenderTestScene(Vector3 cameraAt = default, Vector3 cameraEuler = default)
    {
        Engine = new Engine(new EngineOptions());
        var cam = new SceneObject("Main Camera", null, Engine);
        cam.Transform.Position = cameraAt;
        cam.Transform.EulerAngles = cameraEuler;
        Camera = cam.AddComponent<Camera>();
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    public RenderRegistry Registry => RenderRegistry.Of(Engine);

    public MeshRenderer Mesh(Vector3 at, Material material = null, float scale = 1f, SceneObject parent = null)
    {
        var o = new SceneObject("mesh", parent, Engine);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        // Without a material each mesh gets a white one of its own, so changing it on one mesh
        // leaves the others alone.
        r.Material = material ?? new Material("m", Color.White);
        return r;
    }

    public RenderList Build(float aspect = 9f / 16f)
    {
        var list = new RenderList();
        list.Build(Registry, Camera, aspect);
        return list;
    }
}
