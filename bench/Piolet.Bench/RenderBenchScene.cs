/*
 * Builds a repeatable test view inside a given engine and moves it by frame number. Build creates
 * the scene objects, registers two particle sources with the engine's render registry, and keeps
 * the transforms that Animate later moves. Animate derives each pose from the frame number rather
 * than from the previous pose, so skipped or repeated frames do not cause drift. Instances must
 * come from Build, since Animate uses fields that only Build fills.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using PColor = Piolet.Platform.Color;
using PMaterial = Piolet.Platform.Rendering.Material;

namespace Piolet.Bench;

/// <summary>
/// A gameplay-like view for the render bench: a cliff column of 9 × 334 blocks, a climber of
/// boxes and spheres, spikes, gum, a pad, a see-through bubble, two particle bursts, and a camera that bobs a
/// little every frame (so world matrices are recomputed, as in play).
/// </summary>
internal sealed class RenderBenchScene
{
    public const int Columns = 9;
    public const int Rows = 334;

    private Transform _camera;
    private Transform _climber;
    private Vector3 _cameraHome;
    private RenderBenchParticles _puffs;
    private RenderBenchParticles _chips;

    public Camera Camera { get; private set; }

    public static RenderBenchScene Build(Engine engine)
    {
        var s = new RenderBenchScene();
        // The fixed seed and the draw order, depth then tint for each block, decide the wall's
        // look; an extra draw in the loop would change the blocks after it.
        var rng = new Rng(11);
        var stone = new PMaterial("stone", new PColor(0.62f, 0.66f, 0.76f));
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                float depth = 1f + rng.Range(0f, 0.3f);
                // The centre moves back by half the depth, so a unit box centred on its origin
                // keeps its near face at z 0.5: depth 1.2 gives centre 1.1 and a span from 0.5 to
                // 1.7. Columns 0 to 8 land on x -4 to 4.
                var o = Add(engine, MeshKind.Box, stone, new Vector3(col - (Columns - 1) * 0.5f, row - 10, 0.5f + depth * 0.5f), new Vector3(1f, 1f, depth));
                float v = rng.Range(0.92f, 1.04f);
                // Shade varies through the renderer's tint, so all 3006 blocks can share one
                // material.
                o.GetComponent<MeshRenderer>().Tint = new PColor(v, v, v);
            }
        }

        // Shared by the spikes, the climber's two cones and the cube particles, so a change here
        // shows in all three.
        var steel = new PMaterial("steel", new PColor(0.8f, 0.84f, 0.9f));
        for (int i = 0; i < 6; i++) Add(engine, MeshKind.Cone, steel, new Vector3(-2.5f + i, 6f, 0.3f), new Vector3(0.5f, 0.7f, 0.5f));
        var gum = new PMaterial("gum", new PColor(0.98f, 0.55f, 0.72f));
        Add(engine, MeshKind.Sphere, gum, new Vector3(2f, 2f, 0.2f), new Vector3(1.3f, 1f, 0.8f));
        var pad = new PMaterial("pad", new PColor(0.3f, 0.95f, 0.55f), "Emissive");
        Add(engine, MeshKind.Box, pad, new Vector3(-2f, 0f, 0.4f), new Vector3(1.6f, 0.9f, 0.12f));
        var bubble = new PMaterial("bubble", new PColor(0.5f, 0.7f, 1f, 0.4f));
        Add(engine, MeshKind.Sphere, bubble, new Vector3(-1.5f, 4f, -0.6f), new Vector3(1f, 1f, 1f));

        var suit = new PMaterial("suit", new PColor(0.95f, 0.45f, 0.25f));
        var wood = new PMaterial("wood", new PColor(0.62f, 0.42f, 0.25f));
        var climber = new SceneObject("climber", null, engine);
        climber.Transform.Position = new Vector3(0f, 2f, -0.4f);
        Add(engine, MeshKind.Box, suit, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.7f, 0.3f), climber);
        Add(engine, MeshKind.Sphere, suit, new Vector3(0f, 1.1f, 0f), new Vector3(0.38f, 0.38f, 0.38f), climber);
        // Steps by two, so side is -1 then 1 and mirrors each part across x.
        for (int side = -1; side <= 1; side += 2)
        {
            Add(engine, MeshKind.Box, suit, new Vector3(side * 0.42f, 0.85f, 0f), new Vector3(0.14f, 0.6f, 0.14f), climber);
            Add(engine, MeshKind.Box, suit, new Vector3(side * 0.15f, -0.2f, 0f), new Vector3(0.16f, 0.7f, 0.16f), climber);
            Add(engine, MeshKind.Cylinder, wood, new Vector3(side * 0.62f, 1.5f, 0f), new Vector3(0.07f, 0.7f, 0.07f), climber);
            Add(engine, MeshKind.Cone, steel, new Vector3(side * 0.62f, 1.85f, 0.15f), new Vector3(0.08f, 0.2f, 0.08f), climber);
        }
        s._climber = climber.Transform;

        s._puffs = new RenderBenchParticles(ParticleDrawKind.Billboard, new PMaterial("puff", PColor.White, "Unlit"), new Vector3(-0.6f, 3.8f, -0.5f), 40);
        s._chips = new RenderBenchParticles(ParticleDrawKind.Cube, steel, new Vector3(0.6f, 3.8f, -0.5f), 24);
        RenderRegistry.Of(engine).AddParticleSource(s._puffs);
        RenderRegistry.Of(engine).AddParticleSource(s._chips);

        var cam = new SceneObject("Main Camera", null, engine);
        s._cameraHome = new Vector3(0f, 3f, -17f);
        cam.Transform.Position = s._cameraHome;
        cam.Transform.EulerAngles = new Vector3(5f, 0f, 0f);
        s.Camera = cam.AddComponent<Camera>();
        s._camera = cam.Transform;
        return s;
    }

    /// <summary>Moves the camera and climber a little; frame 0 is the resting view.</summary>
    public void Animate(int frame)
    {
        float t = frame * (1f / 60f);
        _camera.Position = _cameraHome + new Vector3(0f, 0.25f * MathF.Sin(t * 2f), 0f);
        // The 2 and -0.4 repeat the position set in Build, and must change with it for frame 0 to
        // stay the resting view. Moving this parent carries the climber's parts along.
        _climber.Position = new Vector3(0.3f * MathF.Sin(t * 3f), 2f, -0.4f);
        _puffs.Animate(frame);
        _chips.Animate(frame);
    }

    /// <summary>
    /// Position and scale are local to the parent; without one, the position is in world space.
    /// </summary>
    private static SceneObject Add(Engine engine, MeshKind kind, PMaterial m, Vector3 pos, Vector3 scale, SceneObject parent = null)
    {
        var o = new SceneObject(kind.ToString(), parent, engine);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
        return o;
    }
}
