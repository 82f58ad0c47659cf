using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// The body a collider rides on is remembered until bodies come or go or something is
/// re-parented: between steps and moves, every answer must be the nearest body up its parents.
/// </summary>
[Collection("Physics")]
public class ColliderBodyTests
{
    [Fact]
    public void A_colliders_body_is_the_nearest_one_up_its_parents_through_moves_reparenting_and_bodies_coming_and_going()
    {
        var s = new PhysicsScene();
        var objects = new List<SceneObject>();
        var colliders = new List<Collider>();
        for (int i = 0; i < 16; i++)
        {
            var o = s.Make("o" + i, new Vector3(i, 0, 0), i % 4 == 0 ? null : objects[i - 1]);
            objects.Add(o);
            if (i % 2 == 1) colliders.Add(o.AddComponent<BoxCollider>());
        }
        var r = new Random(7);
        for (int op = 0; op < 1500; op++)
        {
            var o = objects[r.Next(objects.Count)];
            switch (r.Next(8))
            {
                case < 3: o.Transform.Position += new Vector3(0.3f, 0.1f, 0); break;
                case 3: o.Transform.SetParent(r.Next(3) == 0 ? null : objects[r.Next(objects.Count)].Transform); break;
                case 4:
                    var added = o.AddComponent<RigidBody>();
                    added.IsKinematic = true;
                    added.Enabled = r.Next(3) != 0; // a switched-off body is found as well
                    break;
                case 5:
                    var b = o.GetComponent<RigidBody>();
                    if (b != null) s.Engine.Destroy(b);
                    break;
                default: s.Steps(1); break;
            }
            foreach (var c in colliders) Assert.Same(c.Object.GetComponentInParent<RigidBody>(), c.AttachedRigidBody);
        }
    }
}
