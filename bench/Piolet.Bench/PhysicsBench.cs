/*
 * Builds one physics world in Setup, then times two things against it: Step, which advances it
 * through Frame, and RaycastAlongZ, which only queries it. Setup has to run first, since it makes
 * the engine and the objects that Frame moves. It also calls Frame itself to settle the world, and
 * the frame counter carries on from there, so the timed steps continue the same motion. A fixed
 * random seed and sine-driven positions give each run the same input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Bench;

/// <summary>
/// One physics step of a climbing level: 3000 static tiles, 10 moving blocks, 30 triggers and a
/// ten-body rag-doll hanging from two kinematic hands that move every frame; and the axes' ray casts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private Engine _engine;
    private SceneObject _axeLeft, _axeRight;
    /// <summary>
    /// Order matters: Frame works out a block's height and phase from its index here, with the same
    /// 20 + i * 40 as Setup.
    /// </summary>
    private readonly List<SceneObject> _movers = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions());
        var rng = new Random(7);
        var level = new SceneObject("level", null, _engine);
        // A column of wall tiles 6 wide, 500 high, with hazards and ice mixed in.
        for (int i = 0; i < 3000; i++)
        {
            var tile = new SceneObject("tile", level, _engine);
            // The integer division i / 6 puts six tiles in a row: tile 0 is at (-2.5, 0) and tile
            // 2999 at (2.5, 499).
            tile.Transform.LocalPosition = new Vector3(i % 6 - 2.5f, i / 6, 5f);
            tile.Tag = i % 11 == 0 ? "Ice" : "Wall";
            tile.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 10; i++)
        {
            var block = new SceneObject("mover", null, _engine);
            block.Transform.Position = new Vector3(0, 20 + i * 40, 4.5f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1, 1);
            _movers.Add(block);
        }
        for (int i = 0; i < 30; i++)
        {
            var t = new SceneObject("hazard", null, _engine);
            t.Transform.Position = new Vector3((float)rng.NextDouble() * 5 - 2.5f, (float)rng.NextDouble() * 30, 4.5f);
            var c = t.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(1, 1, 1.2f);
        }
        BuildRagDoll(new Vector3(0, 3, 3.6f));
        // Runs before any timing, so the benchmarks don't measure the rag-doll's first fall or the
        // growth of lists.
        for (int i = 0; i < 100; i++) Frame(); // settle, and let every list reach its working size
    }

    /// <summary>
    /// The body hangs as a chain: hand, lower arm, upper arm, torso, then head and legs. Positions
    /// are offsets from one point whatever the parent, and the parts are placed so that the joints
    /// start closed. For example, the lower arm's centre at 1.8 plus its anchor of 0.2 gives 2.0,
    /// the height of the hand.
    /// </summary>
    private void BuildRagDoll(Vector3 at)
    {
        _axeLeft = Make("axeL", at + new Vector3(-0.3f, 2f, 0), null);
        _axeRight = Make("axeR", at + new Vector3(0.3f, 2f, 0), null);
        var handL = Hand(_axeLeft);
        var handR = Hand(_axeRight);
        var root = Make("climber", at, null);
        var torso = Part("torso", root, at + new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.5f, 0.25f), 8f);
        var head = Part("head", torso.Object, at + new Vector3(0, 1.35f, 0), Vector3.Zero, 2f);
        head.Object.AddComponent<SphereCollider>().Radius = 0.12f;
        // The head has no box, so its collider is the sphere above, and the anchor sits at the
        // sphere's lowest point.
        Join(head, torso, new Vector3(0, -0.12f, 0)).SwingLimit = 20f;
        foreach (float side in new[] { -1f, 1f })
        {
            var upper = Part("upperArm", torso.Object, at + new Vector3(0.3f * side, 1.4f, 0), new Vector3(0.12f, 0.4f, 0.12f), 1.5f);
            var lower = Part("lowerArm", upper.Object, at + new Vector3(0.3f * side, 1.8f, 0), new Vector3(0.1f, 0.4f, 0.1f), 1f);
            Join(lower, side < 0 ? handL : handR, new Vector3(0, 0.2f, 0));
            Join(upper, lower, new Vector3(0, 0.2f, 0));
            // Runs once a side, so the torso carries two joints, one to each upper arm.
            Join(torso, upper, new Vector3(0.25f * side, 0.25f, 0));
            var thigh = Part("upperLeg", torso.Object, at + new Vector3(0.12f * side, 0.5f, 0), new Vector3(0.15f, 0.4f, 0.15f), 3f);
            var shin = Part("lowerLeg", thigh.Object, at + new Vector3(0.12f * side, 0.1f, 0), new Vector3(0.12f, 0.4f, 0.12f), 2f);
            Join(thigh, torso, new Vector3(0, 0.2f, 0));
            Join(shin, thigh, new Vector3(0, 0.2f, 0));
        }
    }

    private SceneObject Make(string name, Vector3 position, SceneObject parent)
    {
        var o = new SceneObject(name, parent, _engine);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// The hand is a child of the axe, so moving the axe in Frame carries it along. Being
    /// kinematic, it follows that motion and is not pulled down by the body's weight.
    /// </summary>
    private RigidBody Hand(SceneObject axe)
    {
        var hand = Make("hand", axe.Transform.Position, axe);
        var b = hand.AddComponent<RigidBody>();
        b.IsKinematic = true;
        hand.AddComponent<SphereCollider>().Radius = 0.05f;
        return b;
    }

    /// <summary>
    /// A zero box means no box collider; the caller then adds a shape of its own.
    /// </summary>
    private RigidBody Part(string name, SceneObject parent, Vector3 position, Vector3 box, float mass)
    {
        var o = Make(name, position, parent);
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        if (box != Vector3.Zero) o.AddComponent<BoxCollider>().Size = box;
        return b;
    }

    private static CharacterJoint Join(RigidBody body, RigidBody to, Vector3 anchor)
    {
        var j = body.Object.AddComponent<CharacterJoint>();
        j.Anchor = anchor;
        j.ConnectedBody = to;
        return j;
    }

    private void Frame()
    {
        // The hands sway as the axes would, and the moving blocks slide back and forth.
        float t = ++_frame * 0.02f;
        float sway = 0.1f * MathF.Sin(t * 3f);
        // The 0.3, 5 and 3.6 repeat where BuildRagDoll puts the axes for a body at (0, 3, 3.6).
        // Move one without the other and the first frame jerks the hands away from the arms.
        _axeLeft.Transform.Position = new Vector3(-0.3f + sway, 5f, 3.6f);
        _axeRight.Transform.Position = new Vector3(0.3f + sway, 5f + 0.05f * MathF.Sin(t * 5f), 3.6f);
        for (int i = 0; i < _movers.Count; i++)
            _movers[i].Transform.Position = new Vector3(2f * MathF.Sin(t + i), 20 + i * 40, 4.5f);
        // The frame time is exactly one fixed step, which is what keeps it to one physics step a
        // call.
        _engine.Frame(Clock.FixedStep);
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    [Benchmark]
    public void Step() => Frame();

    /// <summary>An axe's strike: one ray along +Z into the cliff (100 per call, different heights).</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public int RaycastAlongZ()
    {
        // The bound of 100 must match OperationsPerInvoke, or the time per ray comes out wrong.
        // Rays start at z 0, cycle through the six tile columns and climb from height 0 to 485.1,
        // within the 500 rows. Returning the count keeps the casts from being optimised away.
        int hits = 0;
        for (int i = 0; i < 100; i++)
            if (_engine.Physics.Raycast(new Vector3(i % 6 - 2.5f, i * 4.9f, 0), Vector3.UnitZ, out _)) hits++;
        return hits;
    }
}
