using System.Numerics;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>The trigger pass's pair set against the general hash set, over random adds, removals and clears as it grows.</summary>
[Collection("Physics")]
public class PairSetTests
{
    [Fact]
    public void It_answers_as_a_hash_set_through_growth_removals_and_clears()
    {
        var s = new PhysicsScene();
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++) colliders.Add(s.Box("b" + i, new Vector3(i * 3f, 0, 0), Vector3.One));
        var r = new Random(5);
        var set = new PairSet();
        var model = new HashSet<ColliderPair>();
        for (int step = 0; step < 40; step++)
        {
            // Steps of a few to a thousand pairs: the first ones grow the set past its start size.
            int ops = step < 5 ? 1500 : r.Next(1, 300);
            for (int k = 0; k < ops; k++)
            {
                var p = new ColliderPair(colliders[r.Next(60)], colliders[r.Next(60)]);
                int what = r.Next(10);
                if (what < 6) Assert.Equal(model.Add(p), set.Add(p));
                else if (what < 8) { model.Remove(p); set.Remove(p); }
                else Assert.Equal(model.Contains(p), set.Contains(p));
            }
            Assert.Equal(model.Count, set.Count);
            foreach (var a in colliders)
            foreach (var b in colliders)
                Assert.Equal(model.Contains(new ColliderPair(a, b)), set.Contains(new ColliderPair(b, a)));
            if (r.Next(3) == 0) { model.Clear(); set.Clear(); }
        }
    }
}
