/*
 * Checks the grid broad phase by asking the same question twice of one scene, with BruteForce on
 * and off, and requiring the same answer. Level builds a seeded random world and hands back its
 * generator, so later moves and rays continue one repeatable sequence. Compare does this for rays,
 * Pairs for trigger contacts and Overlaps for bounds queries; they leave BruteForce off when they
 * return. Other tests compare with worked-out numbers, or a reused scene with a fresh one. Many
 * changes are followed by a query with no physics step between, because a query must see a
 * collider where it stands now.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// xunit does not run classes of the same collection in parallel with one another.
/// </summary>
[Collection("Physics")]
public class BroadPhaseTests
{
    // A tall random column: 3000 tiles and spheres of mixed sizes, some turned, a few huge backdrops
    // that cover many grid cells, and 30 triggers scattered through it.
    private static (PhysicsScene s, List<Collider> all, Random rng) Level(int seed) => Level(new PhysicsScene(), seed);

    /// <summary>
    /// Fills a scene the caller supplies, so a used scene and a new one can receive the same level.
    /// The order of the draws from rng is part of the fixture: one more or one fewer draw changes
    /// everything placed after it for that seed.
    /// </summary>
    private static (PhysicsScene s, List<Collider> all, Random rng) Level(PhysicsScene s, int seed)
    {
        var rng = new Random(seed);
        var all = new List<Collider>();
        var chunk = s.Make("chunk");
        for (int i = 0; i < 3000; i++)
        {
            var pos = new Vector3(F(rng, -4, 4), F(rng, 0, 600), F(rng, 4, 7));
            var o = s.Make("tile" + i, Vector3.Zero, chunk);
            o.Transform.Position = pos;
            o.Tag = i % 7 == 0 ? "Ice" : "Wall";
            Collider c;
            // Every tenth tile is a sphere, 300 in all. Of the 2700 boxes, those at multiples of 3
            // are turned, which makes 900 whose bounds are larger than their shape.
            if (i % 10 == 0)
            {
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = F(rng, 0.2f, 1.5f);
                c = sphere;
            }
            else
            {
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(F(rng, 0.3f, 3), F(rng, 0.3f, 3), F(rng, 0.3f, 2));
                if (i % 3 == 0) o.Transform.Rotation = MathX.Euler(F(rng, 0, 360), F(rng, 0, 360), F(rng, 0, 360));
                c = box;
            }
            all.Add(c);
        }
        // These take indices 3000 to 3002 in the list. The first is centred at y = 100 and 40
        // across, so it covers x from -20 to 20 and y from 80 to 120, far more than a tile.
        for (int i = 0; i < 3; i++)
        {
            var back = s.Box("backdrop" + i, new Vector3(0, 100 + 200 * i, 12), new Vector3(40, 40, 1));
            all.Add(back);
        }
        // Triggers come last, at indices 3003 to 3032, so the strides that tests take through the
        // list reach some of them too.
        for (int i = 0; i < 30; i++)
        {
            var t = s.Box("trigger" + i, new Vector3(F(rng, -4, 4), F(rng, 0, 600), F(rng, 3, 7)), new Vector3(F(rng, 0.5f, 4), F(rng, 0.5f, 4), 2), trigger: true);
            if (i % 4 == 0) t.Transform.Rotation = MathX.Euler(0, 0, F(rng, 0, 90));
            all.Add(t);
        }
        return (s, all, rng);
    }

    private static float F(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Rays_through_the_grid_find_what_checking_every_collider_finds(int seed)
    {
        var (s, all, rng) = Level(seed);
        Compare(s, rng, 400);

        // Move a tenth of the level, switch some off, and check again without a physics step between.
        for (int i = 0; i < all.Count; i += 10) all[i].Transform.Position += new Vector3(F(rng, -3, 3), F(rng, -20, 20), 0);
        // Starting at 5 keeps these apart from the colliders just moved, whose indices are
        // multiples of 10. It switches off 61: indices 5, 55 and so on up to 3005, which is a
        // trigger.
        for (int i = 5; i < all.Count; i += 50) all[i].Enabled = false;
        Compare(s, rng, 400);
    }

    /// <summary>
    /// Casts each ray through the grid and then against all colliders, with nothing moved in
    /// between, so a difference can come only from the search. It draws from the caller's rng, so a
    /// second call tries new rays.
    /// </summary>
    private static void Compare(PhysicsScene s, Random rng, int rays)
    {
        int hits = 0;
        for (int i = 0; i < rays; i++)
        {
            var origin = new Vector3(F(rng, -6, 6), F(rng, -10, 610), F(rng, -2, 3));
            // Half along +Z as the axes cast; the rest in any direction, some very long and slanted.
            var dir = i % 2 == 0 ? Vector3.UnitZ : new Vector3(F(rng, -1, 1), F(rng, -1, 1), F(rng, -1, 1));
            // The stride of 3 against the stride of 2 above gives both kinds of direction endless
            // and limited rays: ray 0 is endless along +Z, ray 3 endless and slanted, ray 2
            // limited along +Z.
            float max = i % 3 == 0 ? float.PositiveInfinity : F(rng, 0.5f, 50);
            s.Physics.BruteForce = false;
            bool gridHit = s.Physics.Raycast(origin, dir, out var g, max);
            s.Physics.BruteForce = true;
            bool allHit = s.Physics.Raycast(origin, dir, out var b, max);
            Assert.Equal(allHit, gridHit);
            // A miss on both sides is agreement, and leaves no distance to compare.
            if (!allHit) continue;
            hits++;
            Assert.Equal(b.Distance, g.Distance, tolerance: 1e-4f);
            if (g.Collider != b.Collider) Assert.Equal(b.Distance, g.Distance); // only an exact tie may differ
        }
        s.Physics.BruteForce = false;
        // Guards against passing on two sets of misses: with 400 rays at least 100 must hit.
        Assert.InRange(hits, rays / 4, rays); // the fixture really is in the way of most rays
    }

    [Fact]
    public void Trigger_contacts_through_the_grid_match_checking_every_collider()
    {
        var (s, all, rng) = Level(21);
        var viaGrid = Pairs(s, bruteForce: false);
        var viaAll = Pairs(s, bruteForce: true);
        // Without this, two empty sets would compare equal and prove nothing.
        Assert.True(viaAll.Count > 30, "triggers overlap plenty of tiles");
        Assert.Equal(viaAll, viaGrid);

        // Multiples of 7 include 3003, 3010, 3017, 3024 and 3031, so five triggers move along with
        // the tiles. Both sides of the contact search have to notice.
        for (int i = 0; i < all.Count; i += 7) all[i].Transform.Position += new Vector3(0, F(rng, -5, 5), 0);
        Assert.Equal(Pairs(s, bruteForce: true), Pairs(s, bruteForce: false));
    }

    /// <summary>
    /// Runs one step in the chosen mode and returns the touching pairs by name. The set ignores the
    /// order of contacts, but which collider is A and which is B still counts. Names also let pairs
    /// from two different scenes be compared.
    /// </summary>
    private static HashSet<(string, string)> Pairs(PhysicsScene s, bool bruteForce)
    {
        s.Physics.BruteForce = bruteForce;
        // Must come before the step, so that the pairs read afterwards are what this mode found
        // and not what the last call left.
        s.Physics.OnSceneUnloaded(); // forget earlier contacts
        s.Steps(1);
        var pairs = new List<ColliderPair>();
        s.Physics.Contacts.CopyPairs(pairs);
        s.Physics.BruteForce = false;
        var names = new HashSet<(string, string)>();
        foreach (var p in pairs) names.Add((p.A.Object.Name, p.B.Object.Name));
        return names;
    }

    [Fact]
    public void Changing_the_cell_size_keeps_every_answer()
    {
        var (s, _, rng) = Level(31);
        var before = Pairs(s, bruteForce: false);
        // Changed on a filled grid, so the colliders already placed must still be found. At 0.5 a
        // backdrop 40 wide spans about 80 cells a side.
        s.Physics.CellSize = 0.5f;
        Assert.Equal(before, Pairs(s, bruteForce: false));
        Compare(s, rng, 100);
        s.Physics.CellSize = -1f; // refused, kept
        Assert.Equal(0.5f, s.Physics.CellSize);
    }

    [Fact]
    public void A_crowd_climbing_through_crowded_cells_and_back_is_found_as_checking_every_collider_finds_it()
    {
        // Cells fill past their lists' room as the crowd arrives and empty as it leaves, again and again.
        var s = new PhysicsScene();
        // Walls fill z from 5.5 to 6.5 and the crowd stays around z = 5, so bodies pass in front
        // of the walls up the column.
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
            s.Box("wall" + i, new Vector3(F(rng, -2, 2), F(rng, 0, 60), 6), new Vector3(F(rng, 0.2f, 1.5f), F(rng, 0.2f, 1.5f), 1));
        var crowd = new List<Collider>();
        for (int i = 0; i < 40; i++) crowd.Add(s.Box("body" + i, new Vector3(F(rng, -1, 1), F(rng, 0, 2), 5), new Vector3(0.3f, 0.3f, 0.3f)));

        for (int step = 0; step < 120; step++)
        {
            // 80 steps up carry the crowd 56 units; the 40 steps down bring it back 28 of them,
            // through cells it has already filled and left.
            float dy = step < 80 ? 0.7f : -0.7f;
            foreach (var c in crowd) c.Transform.Position += new Vector3(0f, dy, 0f);
            var centre = crowd[0].Transform.Position;
            // Bodies start within 2 units of each other in x and y and move together, so a
            // half-width of 3 round the first one takes in the whole crowd, plus the walls beside
            // it.
            var box = new Aabb(centre - new Vector3(3f, 3f, 3f), centre + new Vector3(3f, 3f, 3f));
            Assert.Equal(Overlaps(s, box, bruteForce: true), Overlaps(s, box, bruteForce: false));
            var origin = new Vector3(F(rng, -2, 2), centre.Y + F(rng, -2, 2), 0f);
            s.Physics.BruteForce = true;
            bool allHit = s.Physics.Raycast(origin, Vector3.UnitZ, out var b, 20f);
            s.Physics.BruteForce = false;
            Assert.Equal(allHit, s.Physics.Raycast(origin, Vector3.UnitZ, out var g, 20f));
            if (allHit) Assert.Equal(b.Distance, g.Distance, tolerance: 1e-4f);
        }
    }

    [Fact]
    public void A_collider_moving_within_its_cells_is_found_where_it_is_now()
    {
        // Steps of 5 cm keep the box in one grid cell the whole way; queries and a trigger it
        // passes must see it where it is, not where it was placed in that cell.
        var s = new PhysicsScene();
        var mover = s.Box("mover", new Vector3(0.2f, 0.2f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var gate = s.Box("gate", new Vector3(1f, 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), trigger: true);
        var log = gate.Object.AddComponent<TriggerLog>();
        var box = new Aabb(new Vector3(0.6f, 0f, -1f), new Vector3(1.5f, 1f, 1f));
        int inBox = 0;
        // The centre goes from 0.2 to 1.7. With a half-width of 0.1 it meets the gate, 0.8 to 1.2,
        // from about step 10 to step 22, and has left it well before the loop ends, so the log has
        // its Exit.
        for (int step = 0; step < 30; step++)
        {
            mover.Transform.Position += new Vector3(0.05f, 0f, 0f);
            s.Steps(1);
            var all = Overlaps(s, box, bruteForce: true);
            Assert.Equal(all, Overlaps(s, box, bruteForce: false));
            if (all.Contains("mover")) inBox++;
        }
        // The mover overlaps the box while its centre is between 0.5 and 1.6, roughly 22 of the 30
        // steps. The range shows that it was seen both inside and outside.
        Assert.InRange(inBox, 5, 25);
        var heard = log.Take();
        Assert.StartsWith("Enter mover, Stay mover", heard);
        Assert.EndsWith("Stay mover, Exit mover", heard);
    }

    [Fact]
    public void Overlapping_bounds_leave_out_triggers_keep_the_rest_in_order_and_what_the_list_held()
    {
        var s = new PhysicsScene();
        // The boxes sit at x = 0 to 1.1 and are one unit wide, so the query box takes in all 12:
        // solids 0, 3, 6 and 9, and eight triggers.
        for (int i = 0; i < 12; i++)
            s.Box((i % 3 == 0 ? "solid" : "trigger") + i, new Vector3(0.1f * i, 0f, 0f), Vector3.One, trigger: i % 3 != 0);
        s.Steps(1);
        // QueryBounds returns triggers as well, so its order, with the triggers struck out, is the
        // order OverlapBounds has to give.
        var everything = new List<Collider>();
        s.Physics.QueryBounds(new Aabb(new Vector3(-1f), new Vector3(2f)), everything);
        var found = new List<Collider> { everything[1] }; // held before the question, a trigger: kept
        s.Physics.OverlapBounds(new Aabb(new Vector3(-1f), new Vector3(2f)), found);
        var expected = new List<string> { everything[1].Object.Name };
        foreach (var c in everything) if (!c.IsTrigger) expected.Add(c.Object.Name);
        Assert.Equal(expected, found.Select(c => c.Object.Name).ToList());
        // The one held before plus the four solids.
        Assert.Equal(5, found.Count);
    }

    [Theory]
    [InlineData("own move")]
    [InlineData("parent move")]
    [InlineData("grandparent turn")]
    [InlineData("size")]
    public void Bounds_follow_every_change_at_once_between_questions(string change)
    {
        // A question in between puts every moved collider right; what changes after it must
        // still show in the next Bounds read, with no step or query first.
        var s = new PhysicsScene();
        // Both parents stand at the origin, so the turn below swings the box round the world
        // origin.
        var top = s.Make("top");
        var mid = s.Make("mid", Vector3.Zero, top);
        var box = s.Box("box", new Vector3(1f, 0f, 0f), Vector3.One);
        box.Transform.SetParent(mid.Transform);
        var other = s.Box("other", new Vector3(0f, 5f, 0f), Vector3.One);
        Assert.Equal(1.5f, box.Bounds.Max.X, 4);
        s.Physics.OverlapBounds(new Aabb(new Vector3(-9f), new Vector3(9f)), new List<Collider>());
        Assert.Equal(5.5f, other.Bounds.Max.Y, 4); // nothing moved since: read as placed
        switch (change)
        {
            case "own move": box.Transform.Position += new Vector3(2f, 0f, 0f); break;
            case "parent move": mid.Transform.Position += new Vector3(2f, 0f, 0f); break;
            case "grandparent turn": top.Transform.Rotation = MathX.Euler(0f, 0f, 90f); break;
            case "size": box.Size = new Vector3(5f, 1f, 1f); break;
        }
        var b = box.Bounds;
        // Worked by hand from centre plus half size. A move gives 1 + 2 + 0.5 = 3.5; a size of 5
        // gives 1 + 2.5 = 3.5; the quarter turn takes the centre from (1, 0) to (0, 1), so the top
        // is at 1.5.
        var expected = change switch
        {
            "own move" or "parent move" => new Vector3(3.5f, 0.5f, 0.5f),
            "grandparent turn" => new Vector3(0.5f, 1.5f, 0.5f),
            _ => new Vector3(3.5f, 0.5f, 0.5f),
        };
        Assert.Equal(expected.X, b.Max.X, 4);
        Assert.Equal(expected.Y, b.Max.Y, 4);
    }

    /// <summary>
    /// Returns the names found in the chosen mode. Adding to the set also proves that a collider
    /// lying across several cells is reported once, since a repeated name fails the test.
    /// </summary>
    private static HashSet<string> Overlaps(PhysicsScene s, in Aabb box, bool bruteForce)
    {
        s.Physics.BruteForce = bruteForce;
        var found = new List<Collider>();
        s.Physics.OverlapBounds(box, found);
        s.Physics.BruteForce = false;
        var names = new HashSet<string>();
        foreach (var c in found) Assert.True(names.Add(c.Object.Name), $"{c.Object.Name} found twice");
        return names;
    }

    [Fact]
    public void A_world_that_held_another_level_answers_exactly_as_a_fresh_one()
    {
        // The grid keeps its cells and lists from one level to the next: the second level must
        // see none of the first, down to the order of a huge query's answer.
        var used = new PhysicsScene();
        var (_, first, rng) = Level(used, 41);
        for (int i = 0; i < first.Count; i += 3) first[i].Transform.Position += new Vector3(F(rng, -3, 3), F(rng, -30, 30), 0);
        used.Steps(2);
        // ToList takes a copy, so destroying roots cannot disturb the list being walked.
        foreach (var root in used.Engine.Roots.ToList()) used.Engine.Destroy(root);
        used.Steps(1);
        used.Physics.OnSceneUnloaded();
        // Seed 42 goes into both scenes, so any difference below comes from what the first level
        // left behind.
        Level(used, 42);
        var (fresh, _, _) = Level(42);
        foreach (var s in new[] { fresh, used })
            for (int i = 0; i < 3; i++) s.Box("ledge" + i, new Vector3(0, 50 + 250 * i, 5), new Vector3(30, 1, 1)); // widen the occupied cells

        Assert.Equal(Pairs(fresh, bruteForce: false), Pairs(used, bruteForce: false));
        var probe = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var origin = new Vector3(F(probe, -6, 6), F(probe, -10, 610), F(probe, -2, 3));
            var dir = i % 2 == 0 ? Vector3.UnitZ : new Vector3(F(probe, -1, 1), F(probe, -1, 1), 1f);
            bool hitA = fresh.Physics.Raycast(origin, dir, out var a, 60f);
            Assert.Equal(hitA, used.Physics.Raycast(origin, dir, out var b, 60f));
            // The two scenes hold different objects, so hits are matched by name. Distances must
            // be exactly equal, as both scenes do the same sums on the same numbers.
            if (hitA) Assert.Equal((a.Collider.Object.Name, a.Distance), (b.Collider.Object.Name, b.Distance));
        }
        foreach (var box in new[]
                 {
                     new Aabb(new Vector3(-3, 100, 0), new Vector3(3, 110, 10)), // a few cells
                     new Aabb(new Vector3(-500, -50, -50), new Vector3(500, 700, 50)), // huge: reads the cells in the order they filled
                 })
        {
            var inFresh = new List<Collider>();
            var inUsed = new List<Collider>();
            fresh.Physics.OverlapBounds(box, inFresh);
            used.Physics.OverlapBounds(box, inUsed);
            Assert.NotEmpty(inFresh);
            // Compared as sequences, so the order must match too, not just the members.
            Assert.Equal(inFresh.Select(c => c.Object.Name), inUsed.Select(c => c.Object.Name));
        }
    }
}
