using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;
using Raylib_cs;
using Camera = Piolet.Platform.Rendering.Camera;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="UiModelView"/>: the view's camera renders into the view's rect of the
/// current target (scissored, with its own viewport, light and no fog) over the view's
/// background. The rect's colour and depth are cleared first, so the models never meet the
/// scene's depth. Leaves raylib in the UI's 2D state.
/// </summary>
internal sealed class ModelViewPainter
{
    private readonly SceneShader _shader = new();
    private readonly RenderList _list = new();
    private readonly RenderSettings _light = new() { Fog = false };

    public void Unload() => _shader.Unload();

    public void Draw(Engine engine, UiModelView view, in UiDrawItem it, int targetWidth, int targetHeight)
    {
        var cam = view.Camera;
        if (cam == null || !cam.Alive() || targetWidth <= 0 || targetHeight <= 0) return;
        if (!_shader.Loaded) _shader.Load();

        var r = it.Rect;
        int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, targetWidth), y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.X + r.Width), 0, targetWidth), y1 = Math.Clamp((int)MathF.Ceiling(r.Y + r.Height), 0, targetHeight);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 1 || h <= 1) return;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(x0, y0, w, h);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(view.Background.WithAlpha(1f)));
        // The target's rows run bottom-up: a rect's top edge at y0 is row targetHeight − y0.
        Rlgl.Viewport(x0, targetHeight - y1, w, h);

        _light.LightDirection = view.LightDirection;
        _light.LightColor = view.LightColor;
        _light.AmbientColor = view.AmbientColor;
        float aspect = Camera.SafeAspect(w, h);
        _list.Build(RenderRegistry.Of(engine), cam, aspect);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.GetProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginShaderMode(_shader.Shader);
        _shader.SetFrame(cam.Transform.Position, cam.Transform.Forward, _light, view.Background);
        var items = _list.Opaque;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            GeometryBatch.Emit(MeshGeometry.For(item.Mesh), item.Matrix, item.Color,
                GeometryBatch.PackEmission(item.Material.Emission), SceneRenderer.ModeOf(item.Material));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        _list.Clear();

        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Raylib.EndScissorMode();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }
}
