/*
 * Draws small scenes off screen with SceneRenderer and compares the pixels read back, with the
 * plain vertex batch as the reference for merged meshes and for round shapes placed by the GPU. A
 * mesh joins a merge only after being drawn unchanged for some frames, so the tests draw a run of
 * throwaway frames before they look at merged output. The first test leads one scene through a
 * chain of steps, each starting from the state the last one left. The second builds a fresh scene
 * and renderer for each named change and compares the first merged frame after it. Both need a
 * window before anything is loaded, and let go of it last.
 */
using System.Numerics;
using Piolet.Desktop.Rendering;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Tests.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using PMaterial = Piolet.Platform.Rendering.Material;

namespace Piolet.Tests.Desktop;

/// <summary>
/// Still meshes merged on the GPU must give the very picture the vertex batch gives, and round
/// shapes placed by the GPU the same picture but for rounding.
/// </summary>
public class StillGeometryPictureTests
{
    private const int W = 180, H = 320;

    [DisplayFact]
    public void Merged_still_meshes_draw_the_batchs_picture_and_a_moved_one_leaves_its_merge()
    {
        // The camera stands at z = -8 and looks along +z, so a smaller z is nearer to it.
        var scene = new RenderTestScene(new Vector3(0f, 0f, -8f));
        var rock = new PMaterial("rock", new PColor(0.6f, 0.55f, 0.5f));
        var glow = new PMaterial("glow", new PColor(0.2f, 0.3f, 0.9f));
        glow.SetColor("_EmissionColor", new PColor(0.3f, 0.1f, 0f));
        // Holds just the renderers expected to merge, so its count serves as the expected
        // LastMerged: six once the mirrored box and the ball are added. The two see-through meshes
        // further down are left out on purpose.
        var renderers = new List<MeshRenderer>
        {
            scene.Mesh(new Vector3(-1f, 1.5f, 0f), rock),
            scene.Mesh(new Vector3(1f, 1.5f, 1f), glow, 1.3f),
            scene.Mesh(new Vector3(0f, -1.5f, 0f), rock),
            scene.Mesh(new Vector3(0f, 4f, 0f), rock), // another height band
        };
        var mirrored = scene.Mesh(new Vector3(-1f, -1.5f, 0.5f), rock);
        // One negative axis mirrors the box, which reverses the winding of its triangles. Code
        // that tells front from back by winding has to allow for that, or the wrong faces would be
        // left out.
        mirrored.Transform.LocalScale = new Vector3(-1f, 0.5f, 1f);
        mirrored.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        renderers.Add(mirrored);
        var ball = scene.Mesh(new Vector3(1.2f, -1.2f, 0f), glow);
        ball.Mesh = MeshKind.Sphere;
        ball.Tint = new PColor(1f, 0.8f, 0.8f);
        renderers.Add(ball);
        // See-through: a box, and nearer than it a ball over it, which must blend over the box.
        var veil = scene.Mesh(new Vector3(-0.6f, -2.6f, 1.5f), rock, 1.2f);
        veil.Alpha = 0.5f;
        var bubble = scene.Mesh(new Vector3(-0.3f, -2.4f, 0.5f), glow, 0.9f);
        bubble.Mesh = MeshKind.Sphere;
        bubble.Alpha = 0.6f;

        // The hidden flag only counts if it is set before InitWindow, and render textures and the
        // renderer's own GPU data need the graphics context which that call creates.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "still geometry test");
        var target = Raylib.LoadRenderTexture(W, H);
        var renderer = new SceneRenderer { BallsPerPixel = false }; // balls per pixel have a test of their own
        try
        {
            renderer.Load();
            renderer.MergeStillGeometry = false;
            renderer.RoundShapesOnGpu = true;
            var placedOnGpu = Picture(renderer, scene.Engine, target);
            Assert.Equal(2, renderer.LastObjectDraws); // the balls; the mirrored box and the veil stay in the batch
            renderer.RoundShapesOnGpu = false;
            var batched = Picture(renderer, scene.Engine, target);
            // Placing on the GPU rounds differently from placing on the CPU, so this pair is
            // compared with a tolerance; the merged pictures below must match exactly.
            AssertClose(batched, placedOnGpu);

            renderer.MergeStillGeometry = true;
            // These frames are drawn only to let the meshes settle, and their pictures are
            // dropped. Anything that changed the scene inside the loop would keep meshes out of
            // the merge and fail the count below.
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            Assert.Equal(renderers.Count, renderer.LastMerged);
            Assert.Equal(3, renderer.LastStaticDraws); // three height bands, one call each
            AssertSame(batched, Picture(renderer, scene.Engine, target));
            Assert.True(renderer.LastRearSkipped > 0, "the blocks' back faces are left off from the front");

            // One moves: it leaves its merge at once and is drawn where it now is.
            renderers[0].Transform.Position += new Vector3(0.4f, -0.3f, 0f);
            // Taken in the very first frame after the move, with no settling, so a merge still
            // holding the old position would show here. Five of the six stay merged.
            var merged = Picture(renderer, scene.Engine, target);
            Assert.Equal(renderers.Count - 1, renderer.LastMerged);
            renderer.MergeStillGeometry = false;
            AssertSame(Picture(renderer, scene.Engine, target), merged);

            // A destroyed one vanishes from the picture in its frame.
            renderer.MergeStillGeometry = true;
            // The moved mesh settles at its new place and merges again, so all six are merged
            // before one is destroyed.
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            // The destroyed renderer stays in the list, which is why the later check expects the
            // list's count less one, now for this mesh and no longer for the moved one.
            scene.Engine.Destroy(renderers[2].Object);
            scene.Engine.Frame(0f);
            var afterDestroy = Picture(renderer, scene.Engine, target);
            renderer.MergeStillGeometry = false;
            AssertSame(Picture(renderer, scene.Engine, target), afterDestroy);

            // A closer camera shows the round shapes bigger: the merge is made again with the
            // finer corners the batch now gives them, and the pictures stay the same.
            renderer.MergeStillGeometry = true;
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            scene.Camera.Transform.Position = new Vector3(0f, -1f, -2.5f);
            Picture(renderer, scene.Engine, target);
            // With the frame above, four frames pass at the new distance before the compared one,
            // which gives the merge time to be rebuilt. The count below proves that the picture
            // really came from merged meshes and not from a fall back to the batch.
            for (int i = 0; i < 3; i++) Picture(renderer, scene.Engine, target);
            var closer = Picture(renderer, scene.Engine, target);
            Assert.Equal(renderers.Count - 1, renderer.LastMerged);
            renderer.MergeStillGeometry = false;
            AssertSame(Picture(renderer, scene.Engine, target), closer);
            scene.Camera.Transform.Position = new Vector3(0f, 0f, -8f);

            // Seen from behind, the back faces are the ones in front: all of them are drawn.
            scene.Camera.Transform.Position = new Vector3(0f, 0f, 9f);
            // From z = 9 the camera has to turn half round to face the scene again.
            scene.Camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            // Merging is still off from the step before, so this is the batch's picture and the
            // reference for the merged one below.
            var behind = Picture(renderer, scene.Engine, target);
            renderer.MergeStillGeometry = true;
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            AssertSame(behind, Picture(renderer, scene.Engine, target));
            Assert.Equal(0, renderer.LastRearSkipped);
        }
        finally
        {
            // The renderer and the target go before the window, because closing it destroys the
            // graphics context their GPU resources belong to.
            renderer.Unload();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    // Every way a merged renderer's picture can change, each in a fresh scene of settled meshes:
    // the frame after the change, drawn with merging, must be the batch's picture of it.
    private static readonly string[] s_changes =
    {
        "parent moves", "grandparent turns", "grandparent scales", "re-parented", "shared colour",
        "shared emission", "shared shader", "shared copy", "material swapped", "tint", "faded",
        "mesh kind", "mesh offset", "mesh scale", "switched off", "object off", "parent off",
        "destroyed", "moved while off, on again", "shared texture",
    };

    /// <summary>
    /// Collects the faults instead of stopping at the first, so one run names each change that goes
    /// wrong. Every change gets its own renderer, so no merge or cached material carries over from
    /// one case to the next.
    /// </summary>
    [DisplayFact]
    public void Every_change_to_a_merged_renderer_shows_in_its_frame()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "still geometry changes");
        var target = Raylib.LoadRenderTexture(W, H);
        var failures = new List<string>();
        try
        {
            foreach (var change in s_changes)
            {
                var renderer = new SceneRenderer { BallsPerPixel = false }; // small balls are never merged when drawn per pixel
                try
                {
                    renderer.Load();
                    string fault = Change(renderer, target, change);
                    if (fault != null) failures.Add($"{change}: {fault}");
                }
                finally { renderer.Unload(); }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Applies one named change to a settled scene and returns null if the merged picture equals
    /// the batch's, otherwise a description of the fault. The renderer must already be loaded.
    /// </summary>
    private static string Change(SceneRenderer renderer, RenderTexture2D target, string change)
    {
        var scene = new RenderTestScene(new Vector3(0f, 0f, -8f));
        var engine = scene.Engine;
        var rock = new PMaterial("rock", new PColor(0.6f, 0.55f, 0.5f));
        var glow = new PMaterial("glow", new PColor(0.2f, 0.3f, 0.9f));
        // The rig holds the holder, which holds one mesh, so a change can come from one or two
        // levels above the renderer without touching its own transform.
        var rig = new SceneObject("rig", null, engine);
        var holder = new SceneObject("holder", rig);
        var other = new SceneObject("other", null, engine);
        other.Transform.Position = new Vector3(0.5f, -0.5f, 0f);
        // The two boxes share one material, and the ball shares the other with the last box, so a
        // change to a material must reach more than one merged mesh.
        var held = scene.Mesh(new Vector3(-1f, 1.5f, 0f), rock, parent: holder);
        var rock2 = scene.Mesh(new Vector3(0f, -1.5f, 0f), rock);
        var ball = scene.Mesh(new Vector3(1.2f, -1.2f, 0f), glow);
        ball.Mesh = MeshKind.Sphere;
        scene.Mesh(new Vector3(1f, 1.5f, 1f), glow, 1.3f);

        renderer.MergeStillGeometry = true;
        for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, engine, target);
        // Unless all four meshes are merged here, the later comparison would partly set the batch
        // against itself and could pass without testing the merge.
        if (renderer.LastMerged != 4) return $"{renderer.LastMerged} of 4 merged before the change";
        var before = Picture(renderer, engine, target);

        // A name with no case here changes nothing, and the check that the change shows then
        // reports it.
        switch (change)
        {
            case "parent moves": holder.Transform.LocalPosition = new Vector3(0.4f, -0.3f, 0f); break;
            case "grandparent turns": rig.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f); break;
            case "grandparent scales": rig.Transform.LocalScale = new Vector3(1.2f); break;
            // With keepWorld false the local position stays (-1, 1.5, 0), so under the new parent
            // at (0.5, -0.5, 0) the mesh jumps to (-0.5, 1, 0). Keeping the world position would
            // leave the picture as it was.
            case "re-parented": held.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "shared colour": rock.Color = new PColor(0.9f, 0.2f, 0.2f); break;
            case "shared emission": rock.SetColor("_EmissionColor", new PColor(0.3f, 0.1f, 0f)); break;
            case "shared shader": rock.Shader = "Unlit"; break;
            case "shared copy": rock.CopyPropertiesFrom(glow); break;
            case "material swapped": held.Material = glow; break;
            case "tint": held.Tint = new PColor(1f, 0.6f, 0.6f); break;
            case "faded": held.Alpha = 0.5f; break;
            case "mesh kind": rock2.Mesh = MeshKind.Sphere; break;
            case "mesh offset": rock2.MeshOffset = new Vector3(0.3f, 0f, 0f); break;
            case "mesh scale": rock2.MeshScale = new Vector3(0.5f, 1f, 1f); break;
            case "switched off": ball.Enabled = false; break;
            case "object off": held.Object.SetActive(false); break;
            case "parent off": holder.SetActive(false); break;
            case "destroyed": engine.Destroy(rock2.Object); engine.Frame(0f); break;
            // The mesh ends switched on as before, only half a unit to the right, so a merge that
            // watched nothing but the on and off state would bring it back in its old place.
            case "moved while off, on again":
                held.Object.SetActive(false);
                held.Transform.Position += new Vector3(0.5f, 0f, 0f);
                held.Object.SetActive(true);
                break;
            case "shared texture":
                var image = new Texture("stripes", 4, 4);
                // Columns alternate between white and dark grey, so the texture shows on the boxes
                // as stripes.
                for (int y = 0; y < 4; y++)
                    for (int x = 0; x < 4; x++) image.SetPixel(x, y, x % 2 == 0 ? PColor.White : new PColor(0.2f, 0.2f, 0.2f));
                rock.MainTexture = image;
                break;
        }
        // The merged picture must come first: it is the first frame after the change, when stale
        // merged data would still be visible.
        var merged = Picture(renderer, engine, target);
        renderer.MergeStillGeometry = false;
        var batched = Picture(renderer, engine, target);
        // Compares two pictures of the scene before and after, so a change that is hidden or too
        // small to see fails instead of passing for nothing.
        if (Differ(before, batched) == 0) return "the change does not show, so the case proves nothing";
        int differ = Differ(batched, merged);
        return differ == 0 ? null : $"{differ} channel values differ from the batch's picture";
    }

    /// <summary>
    /// Counts the positions where the two pictures differ at all; both must come from the same
    /// target, so that their lengths agree.
    /// </summary>
    private static int Differ(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) n++;
        return n;
    }

    /// <summary>
    /// Each call draws a whole frame, so it also moves the meshes one frame closer to settling,
    /// even when the result is thrown away.
    /// </summary>
    private static byte[] Picture(SceneRenderer renderer, Engine engine, RenderTexture2D target) => ScenePictures.Frame(renderer, engine, target);

    /// <summary>The same picture up to float rounding: a few values off by a level or two along edges.</summary>
    private static void AssertClose(byte[] expected, byte[] actual)
    {
        int off = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 2) off++;
            worst = Math.Max(worst, d);
        }
        // One value in 500 may be off by more than 2. The largest difference is only reported and
        // has no limit of its own.
        Assert.True(off <= expected.Length / 500, $"{off} channel values differ by more than 2 (up to {worst})");
    }

    /// <summary>
    /// Allows no difference at all; the count and the largest difference are there to tell a slight
    /// rounding from a missing mesh.
    /// </summary>
    private static void AssertSame(byte[] expected, byte[] actual)
    {
        int differ = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 0) differ++;
            worst = Math.Max(worst, d);
        }
        Assert.True(differ == 0, $"{differ} channel values differ, by up to {worst}");
    }
}
