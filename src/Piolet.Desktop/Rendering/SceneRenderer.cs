using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using Material = Piolet.Platform.Rendering.Material;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Draws an engine's 3D scene through its main camera into whatever render target is current
/// (the host binds a virtual-screen render texture and letterboxes it into the window).
///
/// Still opaque meshes (the cliff, most of a level) are merged per height band into meshes
/// uploaded once and drawn with one call each (<see cref="StaticGeometry"/>). The rest is culled
/// against the camera, placed in world space on the CPU and fed into raylib's vertex batch with
/// its colour, normal and shading mode per vertex, one draw call for all of it. Both go through
/// one lit, fogged shader; solid moving balls are worked out per pixel instead, from squares
/// turned to the eye (<see cref="BallImpostors"/>). See-through meshes follow, farthest first,
/// without writing depth; then particles.
///
/// Host use, once per frame: <c>BeginTextureMode(target); renderer.Draw(engine, w, h);</c> then any
/// 2D on top, <c>EndTextureMode()</c>, and draw the target's texture into the window (flipped
/// vertically, as raylib's render textures are). Draw clears the target itself and leaves
/// raylib's 2D state as it found it. Keep MSAA off on a software rasteriser: it triples the cost.
/// </summary>
public sealed class SceneRenderer
{
    private readonly SceneShader _shader = new();
    private readonly RenderList _list = new();
    private readonly StaticGeometry _static = new();
    private readonly ObjectMeshes _objects = new();
    private readonly BallImpostors _balls = new();
    private readonly TexturedDrawer _textured = new();
    private ShapeView _view;
    private bool _warnedNoCamera;
    private bool _warnedNoWindow;

    public bool IsLoaded => _shader.Loaded;

    /// <summary>Merge still geometry into uploaded meshes (on by default; off draws everything through the batch).</summary>
    public bool MergeStillGeometry { get; set; } = true;

    /// <summary>Draw moving round shapes from uploaded unit meshes (on by default; off feeds them to the batch).</summary>
    public bool RoundShapesOnGpu { get; set; } = true;

    /// <summary>Draw solid moving balls as squares whose pixels find the ball (on by default; off gives them meshes).</summary>
    public bool BallsPerPixel { get; set; } = true;

    /// <summary>Moving round shapes drawn from uploaded meshes in the last frame.</summary>
    public int LastObjectDraws => _objects.LastDrawn;

    /// <summary>Solid moving balls drawn per pixel in the last frame.</summary>
    public int LastBallDraws => _balls.LastDrawn;

    /// <summary>The last frame's counts, for overlays and benchmarks.</summary>
    public int LastConsidered => _list.Considered;
    public int LastOpaque => _list.OpaqueCount;
    public int LastTransparent => _list.TransparentCount;

    /// <summary>Renderers drawn from merged still meshes, and those meshes drawn, in the last frame.</summary>
    public int LastMerged => _static.LastMerged;
    public int LastStaticDraws => _static.LastBucketsDrawn;
    public int LastStaticTriangles => _static.LastTriangles;
    public int LastRearSkipped => _static.LastRearSkipped;

    /// <summary>Loads the shader. Needs an open window; <see cref="Draw"/> calls it if nobody has.</summary>
    public void Load()
    {
        if (!Raylib.IsWindowReady())
        {
            if (!_warnedNoWindow) Log.Error("SceneRenderer needs an open window to load its shader; nothing is drawn until there is one.");
            _warnedNoWindow = true;
            return;
        }
        _shader.Load();
        _objects.Load();
        _balls.Load();
    }

    public void Unload()
    {
        _static.Unload();
        _objects.Unload();
        _balls.Unload();
        _textured.Unload();
        _shader.Unload();
    }

    /// <summary>Draws the scene for a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        if (engine == null || width <= 0 || height <= 0) return;
        if (!_shader.Loaded)
        {
            Load();
            if (!_shader.Loaded) return;
        }

        var registry = RenderRegistry.Of(engine);
        var settings = engine.RenderSettings;
        var camera = registry.MainCamera;
        if (camera == null)
        {
            if (!_warnedNoCamera)
            {
                _warnedNoCamera = true;
                Log.Warning("No active main camera in the scene; drawing the fog colour only.");
            }
            Raylib.ClearBackground(ToRaylib(settings.FogColor));
            _list.Clear();
            return;
        }
        _warnedNoCamera = false;

        var background = camera.Background;
        Raylib.ClearBackground(ToRaylib(background.WithAlpha(1f)));

        float aspect = Camera.SafeAspect(width, height);
        _view = ShapeView.Of(camera, height);
        if (_static.LeavesBallsOut != BallsPerPixel)
        {
            _static.Unload(); // balls merged or left out the other way rejoin as they should
            _static.LeavesBallsOut = BallsPerPixel;
        }
        if (MergeStillGeometry) _static.Update(registry, _view);
        else _static.Unload();
        _list.Build(registry, camera, aspect);

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Begin3D(camera.ViewMatrix, camera.GetProjectionMatrix(aspect));
        if (camera.MirrorsWinding) Rlgl.DisableBackfaceCulling(); // mirrored: keep every face drawn
        Raylib.BeginShaderMode(_shader.Shader);
        _shader.SetFrame(eye, forward, settings, settings.FogMatchesBackground ? background : settings.FogColor);

        if (MergeStillGeometry) _static.Draw(_shader.Shader, _list.Frustum, eye, !camera.MirrorsWinding);
        _objects.BeginFrame(eye, forward, settings, settings.FogMatchesBackground ? background : settings.FogColor);
        _balls.BeginFrame(_view, camera.Transform.Up, !camera.MirrorsWinding, settings, settings.FogMatchesBackground ? background : settings.FogColor);
        DrawItems(_list.Opaque, RoundShapesOnGpu ? _objects : null, BallsPerPixel ? _balls : null);
        _balls.EndFrame();
        Rlgl.DrawRenderBatchActive();

        // Blend colour as usual but keep the target opaque: plain alpha blending would also
        // blend the target's alpha, and a see-through sphere would then show the window's
        // black through the render texture wherever the host draws it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableDepthMask();
        DrawItems(_list.Transparent, RoundShapesOnGpu ? _objects : null, null, inOrder: true);
        if (_textured.Pending > 0)
        {
            // Textured signs over the cliff, with raylib's textured shader, then back to ours.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            _textured.Draw();
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(_shader.Shader);
        }
        var particles = registry.ParticleSources;
        if (particles.Count > 0)
            ParticleDrawer.Draw(particles, _list.Frustum, camera.Transform.Right, camera.Transform.Up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();

        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        if (RoundShapesOnGpu) _objects.UploadOneAhead();
    }

    /// <summary>
    /// Our own matrices in place of raylib's camera: the view space is already laid out like
    /// OpenGL's (X right, Y up, Z ahead), so nothing is mirrored and the default back-face
    /// culling of counter-clockwise fronts holds. raylib reads matrices column-vector style,
    /// hence the transposes. <see cref="Raylib.EndMode3D"/> restores the 2D state.
    /// </summary>
    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItems(ReadOnlySpan<RenderItem> items, ObjectMeshes objects, BallImpostors balls, bool inOrder = false)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (_textured.Take(it)) continue;
            if (balls != null && balls.Add(it)) continue;
            if (objects != null && objects.TryDraw(it, _view, inOrder)) continue;
            var material = it.Material;
            GeometryBatch.Emit(ShapeDetail.For(it.Mesh, it.Matrix, _view), it.Matrix, it.Color,
                GeometryBatch.PackEmission(material.Emission), ModeOf(material));
        }
    }

    internal static float ModeOf(Material m) => m.ShaderKind switch
    {
        ShaderKind.Unlit => GeometryBatch.ModeUnlit,
        ShaderKind.Emissive => GeometryBatch.ModeSelfLit,
        _ => GeometryBatch.ModeLit,
    };

    internal static Raylib_cs.Color ToRaylib(PColor c) =>
        new(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));
}
