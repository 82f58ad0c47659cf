using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using Color = Piolet.Platform.Color;

namespace Piolet.Desktop.Rendering;

/// <summary>The lit, fogged scene shader and its per-frame uniforms.</summary>
internal sealed class SceneShader
{
    private Shader _shader;
    private readonly string _vertexSource, _fragmentSource;
    private int _viewPos, _viewDir, _lightDir, _lightColor, _ambient, _fogRange, _fogColor, _objectLook;

    /// <param name="vertexSource">The vertex stage: world-space batch corners (the default), <see cref="SceneShaderSource.ObjectVertex"/> or <see cref="SceneShaderSource.BallVertex"/>.</param>
    /// <param name="fragmentSource">The pixel stage: the interpolated colour fogged (the default) or <see cref="SceneShaderSource.BallFragment"/>.</param>
    public SceneShader(string vertexSource = null, string fragmentSource = null)
    {
        _vertexSource = vertexSource ?? SceneShaderSource.Vertex;
        _fragmentSource = fragmentSource ?? SceneShaderSource.Fragment;
    }

    public bool Loaded { get; private set; }

    /// <summary>False when the shader would not compile and raylib's plain one stands in.</summary>
    public bool IsLit { get; private set; }

    public Shader Shader => _shader;

    public void Load()
    {
        if (Loaded) return;
        _shader = Raylib.LoadShaderFromMemory(_vertexSource, _fragmentSource);
        IsLit = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
            Log.Error("The scene shader did not compile; drawing flat colours without light or fog.");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _viewDir = Raylib.GetShaderLocation(_shader, "viewDir");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _objectLook = Raylib.GetShaderLocation(_shader, "objectLook");
        Loaded = true;
    }

    public void Unload()
    {
        if (!Loaded) return;
        if (IsLit) Raylib.UnloadShader(_shader);
        _shader = default;
        Loaded = false;
        IsLit = false;
    }

    /// <summary>Camera, light and fog for this frame. Call inside the shader's mode.</summary>
    public void SetFrame(Vector3 eye, Vector3 forward, RenderSettings s, Color fogColor)
    {
        if (!IsLit) return;
        var light = s.LightDirection;
        light = light.LengthSquared() > 1e-12f && float.IsFinite(light.X + light.Y + light.Z)
            ? Vector3.Normalize(light)
            : new Vector3(0f, -1f, 0f);

        float start = s.FogStart, end = s.FogEnd;
        var fog = s.Fog && float.IsFinite(start) && float.IsFinite(end)
            ? new Vector2(start, 1f / MathF.Max(end - start, 1e-3f))
            : Vector2.Zero;

        Set(_viewPos, eye);
        Set(_viewDir, forward);
        Set(_lightDir, light);
        Set(_lightColor, Rgb(s.LightColor));
        Set(_ambient, Rgb(s.AmbientColor));
        Set(_fogColor, Rgb(fogColor));
        if (_fogRange >= 0) Raylib.SetShaderValue(_shader, _fogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>Emission and shading mode of the next object drawn (the object shader only).</summary>
    public void SetObjectLook(float packedEmission, float mode)
    {
        if (_objectLook >= 0) Raylib.SetShaderValue(_shader, _objectLook, new Vector2(packedEmission, mode), ShaderUniformDataType.Vec2);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
