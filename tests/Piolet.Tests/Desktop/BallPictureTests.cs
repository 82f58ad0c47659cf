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
/// Solid balls worked out per pixel must look like their meshes: same place, size, colour and
/// depth against what cuts through them, whether round, stretched, turned or mirrored.
/// </summary>
public class BallPictureTests
{
    private const int W = 180, H = 320;

    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]       // round
    [InlineData(1.5f, 0.7f, 1f, 30f)]  // stretched and turned
    [InlineData(0.6f, 1.2f, 0.9f, -50f)]
    [InlineData(-1f, 1f, 1f, 20f)]     // mirrored
    public void The_quadric_of_a_placed_ball_holds_its_surface_and_its_reach_holds_the_ball(float sx, float sy, float sz, float turn)
    {
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2f, -1f, 5f);
        Assert.True(BallImpostors.Shape(m, out var inner, out var outer, out float reach));
        var q = new Matrix4x4(inner.X, inner.W, outer.X, 0f, inner.W, inner.Y, outer.Y, 0f, outer.X, outer.Y, inner.Z, 0f, 0f, 0f, 0f, 1f);
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var n = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            var offset = Vector3.Transform(n * 0.5f, m) - m.Translation; // a point of the unit ball's surface, placed
            float onSurface = Vector3.Dot(offset, Vector3.TransformNormal(offset, q));
            Assert.InRange(onSurface, 0.999f, 1.001f);
            Assert.True(offset.Length() <= reach * 1.0001f, $"{offset.Length()} past the reach {reach}");
        }
    }

    [Fact]
    public void A_flattened_ball_has_no_shape()
    {
        Assert.False(BallImpostors.Shape(Matrix4x4.CreateScale(1f, 0f, 1f), out _, out _, out _));
        Assert.False(BallImpostors.Shape(Matrix4x4.CreateScale(float.NaN), out _, out _, out _));
    }

    [DisplayFact]
    public void Balls_per_pixel_look_like_their_meshes_cut_where_a_box_cuts_them_and_stay_out_of_the_still_merge()
    {
        var scene = new RenderTestScene(new Vector3(0f, 0f, -8f));
        var clay = new PMaterial("clay", new PColor(0.85f, 0.35f, 0.3f));
        var glow = new PMaterial("glow", new PColor(0.3f, 0.5f, 0.9f));
        glow.SetColor("_EmissionColor", new PColor(0.2f, 0.1f, 0f));
        var rock = new PMaterial("rock", new PColor(0.6f, 0.58f, 0.5f));
        var round = Ball(scene, new Vector3(-1.2f, 2f, 0f), clay, Vector3.One * 1.3f);
        var stretched = Ball(scene, new Vector3(1.2f, 2f, 0.5f), glow, new Vector3(1.6f, 0.8f, 1f));
        stretched.Transform.EulerAngles = new Vector3(0f, 20f, 35f);
        var mirrored = Ball(scene, new Vector3(-1.1f, -1.2f, 0f), rock, new Vector3(-1.2f, 1.2f, 1.2f));
        var big = Ball(scene, new Vector3(1.5f, -3.5f, 4f), clay, Vector3.One * 3f); // about 45 px round: keeps its mesh
        // A block pushed halfway into the round ball: where they meet shows the ball's depth.
        var block = scene.Mesh(new Vector3(-0.7f, 2f, -0.35f), rock, 0.8f);
        block.Transform.EulerAngles = new Vector3(0f, 35f, 0f);

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ball picture test");
        var target = Raylib.LoadRenderTexture(W, H);
        var renderer = new SceneRenderer { MergeStillGeometry = false };
        try
        {
            renderer.Load();
            renderer.BallsPerPixel = true;
            var perPixel = Picture(renderer, scene.Engine, target);
            Assert.Equal(3, renderer.LastBallDraws);
            renderer.BallsPerPixel = false;
            var meshes = Picture(renderer, scene.Engine, target);
            Assert.Equal(0, renderer.LastBallDraws);

            // What may differ is the mesh's outline, up to a pixel inside the round one, and its
            // shading, worked out at its corners instead of at every pixel: about 80 pixels here.
            // Balls a tenth too small differ in about 550, balls drawn at their square's depth in 270.
            int off = Differing(meshes, perPixel, 40);
            Assert.True(off <= 160, $"{off} pixels differ by more than 40 in a channel");
            Assert.True(Differing(meshes, perPixel, 0) > 0, "the balls were drawn the same way both times");

            // Held still, the block and the big ball are merged; the small balls are not, so they
            // look the same still as moving.
            renderer.BallsPerPixel = true;
            renderer.MergeStillGeometry = true;
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            Assert.Equal(3, renderer.LastBallDraws);
            Assert.Equal(2, renderer.LastMerged);
            renderer.BallsPerPixel = false;
            for (int i = 0; i < StaticGeometry.SettleFrames + 2; i++) Picture(renderer, scene.Engine, target);
            Assert.Equal(0, renderer.LastBallDraws);
            Assert.Equal(5, renderer.LastMerged);
        }
        finally
        {
            renderer.Unload();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    private static MeshRenderer Ball(RenderTestScene scene, Vector3 at, PMaterial material, Vector3 scale)
    {
        var r = scene.Mesh(at, material);
        r.Mesh = MeshKind.Sphere;
        r.Transform.LocalScale = scale;
        return r;
    }

    private static byte[] Picture(SceneRenderer renderer, Engine engine, RenderTexture2D target) => ScenePictures.Frame(renderer, engine, target);

    private static int Differing(byte[] a, byte[] b, int by)
    {
        int off = 0;
        for (int i = 0; i < a.Length; i += 3)
            if (Math.Abs(a[i] - b[i]) > by || Math.Abs(a[i + 1] - b[i + 1]) > by || Math.Abs(a[i + 2] - b[i + 2]) > by) off++;
        return off;
    }
}
