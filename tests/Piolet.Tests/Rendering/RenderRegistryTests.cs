using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

/// <summary>
/// Renderers drawn from merged still geometry are passed over by the render list and the host's
/// look, so every change to what one shows must reach the registry, and the bits kept beside
/// the list must follow its swaps.
/// </summary>
public class RenderRegistryTests
{
    [Theory]
    [InlineData("moves itself")]
    [InlineData("parent moves")]
    [InlineData("grandparent turns")]
    [InlineData("grandparent scales")]
    [InlineData("re-parented")]
    [InlineData("parent re-parented")]
    [InlineData("mesh")]
    [InlineData("material")]
    [InlineData("tint")]
    [InlineData("alpha")]
    [InlineData("mesh offset")]
    [InlineData("mesh scale")]
    [InlineData("keeps moving")]
    [InlineData("moved twice, read between")]
    [InlineData("off and on again")]
    [InlineData("switched off")]
    [InlineData("object off")]
    [InlineData("grandparent off")]
    [InlineData("destroyed")]
    public void A_merged_renderer_is_told_of_every_change_to_what_it_shows(string change)
    {
        var s = new RenderTestScene();
        var rig = new SceneObject("rig", null, s.Engine);
        var holder = new SceneObject("holder", rig);
        var other = new SceneObject("other", null, s.Engine);
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        var r = s.Mesh(new Vector3(1f, 0f, 10f), parent: holder);
        var bystander = s.Mesh(new Vector3(-1f, 0f, 10f), r.Material);
        var registry = s.Registry;
        Merge(registry, r, bystander);
        Assert.Equal(-1, registry.NextToLook(0)); // nothing to look at: both merged, untold

        switch (change)
        {
            case "moves itself": r.Transform.LocalPosition += Vector3.UnitX; break;
            case "parent moves": holder.Transform.LocalPosition = Vector3.UnitY; break;
            case "grandparent turns": rig.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "grandparent scales": rig.Transform.LocalScale = new Vector3(2f); break;
            case "re-parented": r.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "parent re-parented": holder.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "mesh": r.Mesh = MeshKind.Sphere; break;
            case "material": r.Material = new Material("red", new Color(1f, 0f, 0f)); break;
            case "tint": r.Tint = new Color(0.5f, 0.5f, 0.5f); break;
            case "alpha": r.Alpha = 0.5f; break;
            case "mesh offset": r.MeshOffset = Vector3.UnitZ; break;
            case "mesh scale": r.MeshScale = new Vector3(0.5f); break;
            case "keeps moving": r.KeepsMoving = true; break;
            case "moved twice, read between":
                // The first move was looked at (the host read the new place); the second must tell again.
                rig.Transform.LocalPosition = Vector3.UnitX;
                Assert.Equal(registry.Renderers.ToList().IndexOf(r), registry.NextToLook(0));
                _ = r.MeshMatrix;
                registry.ForgetTold();
                rig.Transform.LocalPosition = 2f * Vector3.UnitX;
                break;
            case "off and on again":
                // Moved while off: back on in the same frame, it is looked at although nothing told it since.
                r.Object.SetActive(false);
                r.Transform.LocalPosition += Vector3.UnitX;
                r.Object.SetActive(true);
                break;
            case "switched off": r.Enabled = false; break;
            case "object off": r.Object.SetActive(false); break;
            case "grandparent off": rig.SetActive(false); break;
            case "destroyed": s.Engine.Destroy(r.Object); s.Engine.Frame(0f); break;
        }

        if (!registry.Holds(r))
        {
            Assert.Contains(r, registry.Left);
            Assert.Equal(-1, registry.NextToLook(0));
            return;
        }
        Assert.Equal(registry.Renderers.ToList().IndexOf(r), registry.NextToLook(0));
        Assert.Equal(-1, registry.NextToLook(registry.NextToLook(0) + 1)); // the bystander is not disturbed
        registry.ForgetTold();
        Assert.Equal(-1, registry.NextToLook(0));
    }

    [Fact]
    public void Render_list_and_look_visit_what_a_full_walk_would_in_the_lists_order()
    {
        var s = new RenderTestScene();
        var registry = s.Registry;
        var rng = new Random(7);
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 150; i++) all.Add(s.Mesh(new Vector3(rng.Next(-3, 4), rng.Next(-3, 4), 10f + i * 0.01f)));
        var told = new HashSet<MeshRenderer>();

        // Switch renderers off and on (the list swaps its last into the hole), merge and unmerge
        // them, tell some; after each step both walks must match a filter over the whole list.
        for (int step = 0; step < 600; step++)
        {
            var r = all[rng.Next(all.Count)];
            switch (rng.Next(4))
            {
                case 0:
                    r.Enabled = !r.Enabled;
                    // Off, it is no longer listed; back on while merged, it may have changed untold.
                    if (!r.Enabled) told.Remove(r);
                    else if (r.InStaticBatch) told.Add(r);
                    break;
                case 1: r.InStaticBatch = !r.InStaticBatch; break;
                case 2: if (r.InStaticBatch && r.Enabled) { r.Tint = new Color(1f, 1f, rng.NextSingle()); told.Add(r); } break;
                case 3: registry.ForgetTold(); told.Clear(); break;
            }
            if (step % 20 != 0) continue;

            var expectLoose = registry.Renderers.Where(x => !x.InStaticBatch).ToList();
            var expectLook = registry.Renderers.Where(x => !x.InStaticBatch || told.Contains(x)).ToList();
            Assert.True(expectLoose.SequenceEqual(Walk(registry, registry.NextLoose)), $"step {step}: the loose walk");
            Assert.True(expectLook.SequenceEqual(Walk(registry, registry.NextToLook)), $"step {step}: the look");
            var list = s.Build(aspect: 1f);
            Assert.Equal(expectLoose.Count, list.Considered);
            var drawn = list.Opaque.ToArray().Select(it => it.Renderer).ToList();
            Assert.True(expectLoose.Where(drawn.Contains).SequenceEqual(drawn), $"step {step}: drawn in the list's order");
            Assert.DoesNotContain(drawn, x => x.InStaticBatch);
        }
    }

    /// <summary>What the host does when it merges: reads the placement and marks the renderer.</summary>
    private static void Merge(RenderRegistry registry, params MeshRenderer[] renderers)
    {
        foreach (var r in renderers)
        {
            _ = r.MeshMatrix;
            r.InStaticBatch = true;
            r.HeldStill = true;
        }
        registry.ForgetTold();
    }

    private static List<MeshRenderer> Walk(RenderRegistry registry, Func<int, int> next)
    {
        var seen = new List<MeshRenderer>();
        for (int i = next(0); i >= 0; i = next(i + 1)) seen.Add(registry.Renderers[i]);
        return seen;
    }
}
