/*
 * Checks how the scene's mesh renderers are sorted into the opaque and transparent halves of a
 * render list, and which colour and material an entry carries. The tests that need a list build a
 * RenderTestScene, add meshes in front of its camera so that culling keeps them, and read the
 * result of Build. The alpha left after multiplying material, tint and fade picks the half, or
 * leaves the mesh out. The last test needs no scene and only maps shader names to a ShaderKind.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void See_through_meshes_are_drawn_farthest_first_after_the_opaque_ones()
    {
        var s = new RenderTestScene();
        var glass = new Material("glass", new Color(1f, 1f, 1f, 0.5f));
        // Added as near, far, mid, so neither the order of adding nor its reverse matches the
        // expected 30, 12, 5.
        var near = s.Mesh(new Vector3(0f, 0f, 5f), glass);
        var far = s.Mesh(new Vector3(0.5f, 0f, 30f), glass);
        var mid = s.Mesh(new Vector3(-0.5f, 0f, 12f), glass);
        var solid = s.Mesh(new Vector3(0f, 0f, 20f));

        var list = s.Build();

        Assert.Equal(1, list.OpaqueCount);
        Assert.Same(solid, list.Opaque[0].Renderer);
        Assert.Equal(3, list.TransparentCount);
        Assert.Same(far, list.Transparent[0].Renderer);
        Assert.Same(mid, list.Transparent[1].Renderer);
        Assert.Same(near, list.Transparent[2].Renderer);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, "opaque")]
    [InlineData(0.5f, 1f, 1f, "transparent")]   // material alpha
    [InlineData(1f, 0.5f, 1f, "transparent")]   // tint alpha
    [InlineData(1f, 1f, 0.5f, "transparent")]   // renderer fade
    [InlineData(1f, 1f, 0f, "skipped")]         // faded out entirely
    [InlineData(1f, 1f, float.NaN, "skipped")]  // a broken fade hides rather than flickers
    [InlineData(1f, 1f, 3f, "opaque")]          // over-bright alpha is clamped
    public void Alpha_from_material_tint_and_fade_decides_the_pass(float materialA, float tintA, float alpha, string pass)
    {
        var s = new RenderTestScene();
        var r = s.Mesh(new Vector3(0f, 0f, 10f), new Material("m", new Color(0.2f, 0.4f, 0.6f, materialA)));
        r.Tint = new Color(1f, 0.5f, 1f, tintA);
        r.Alpha = alpha;

        var list = s.Build();

        // The scene holds one mesh, so at most one list has an entry, and none in either means it
        // was left out.
        string got = list.OpaqueCount == 1 ? "opaque" : list.TransparentCount == 1 ? "transparent" : "skipped";
        Assert.Equal(pass, got);
        if (got == "skipped") return;
        var item = got == "opaque" ? list.Opaque[0] : list.Transparent[0];
        Assert.Equal(0.2f, item.Color.R, 4);
        Assert.Equal(0.2f, item.Color.G, 4); // 0.4 × tint 0.5
        Assert.Equal(Math.Clamp(materialA * tintA * alpha, 0f, 1f), item.Color.A, 4);
    }

    [Fact]
    public void A_renderer_without_a_material_draws_with_the_fallback_and_says_so_once()
    {
        var warnings = new List<string>();
        // Only warnings about a missing material are kept, since the log is shared with tests that
        // may run at the same time.
        Action<LogLevel, string> sink = (level, msg) => { if (level == LogLevel.Warning && msg.Contains("no material")) lock (warnings) warnings.Add(msg); };
        Log.AddSink(sink);
        try
        {
            var s = new RenderTestScene();
            var r = s.Mesh(new Vector3(0f, 0f, 10f));
            r.Object.Name = "nameless block";
            r.Material = null;

            Assert.Same(MeshRenderer.FallbackMaterial, s.Build().Opaque[0].Material);
            s.Build();
            // Two builds have run by now, yet only one warning may carry this object's name.
            lock (warnings) Assert.Single(warnings, w => w.Contains("nameless block"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData("Lit", ShaderKind.Lit)]
    [InlineData("unlit", ShaderKind.Unlit)]
    [InlineData("Emissive", ShaderKind.Emissive)]
    [InlineData(null, ShaderKind.Lit)]
    [InlineData("Sparkly/Whatever", ShaderKind.Lit)]
    public void Shader_names_map_to_a_shading_with_lit_as_the_fallback(string name, ShaderKind kind)
    {
        Assert.Equal(kind, new Material("m", Color.White, name).ShaderKind);
    }
}
