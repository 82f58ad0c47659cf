using System.Numerics;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RMaterial = Raylib_cs.Material;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Solid balls up to <see cref="LargestRadius"/> pixels round on screen (the climbers' heads and
/// hands, falling rocks, blobs; still ones too, which the still geometry leaves to this so that a
/// ball looks the same still or moving) drawn as squares turned to the eye, whose pixels find
/// where their ray meets the ball (<see cref="SceneShaderSource.BallFragment"/>): round to the
/// pixel, lit per pixel with the scene's light and fog, at the depth of the ball's surface. All
/// of them go in one mesh uploaded a frame and one call.
///
/// Why: under software GL the drawing thread pays about 0.25 µs for every triangle facing the eye
/// (setting it up and sorting it into tiles), while the pixels are filled by the worker threads:
/// a 12-sided ball shows about 84 such triangles, its square two. Stretched and mirrored balls
/// are drawn here too (the pixels solve the ellipsoid's own equation); see-through ones, bigger
/// ones, and those so near the eye that their square would cross the near plane keep their mesh.
/// </summary>
internal sealed class BallImpostors
{
    /// <summary>Balls one mesh holds: four corners each, indexed with 16 bits.</summary>
    public const int MaxBalls = (ushort.MaxValue + 1) / 4;

    /// <summary>
    /// Balls up to this radius on screen, in pixels, are worked out per pixel; bigger ones keep
    /// their mesh. A ball's pixels cost the filling threads about 45 ns each here against a
    /// mesh's few, while its mesh costs the drawing thread 0.25 µs a facing triangle: a 12-sided
    /// ball (84 facing triangles, 21 µs) costs as much as its square's pixels at about 40 px. Level
    /// 40's six planets, 90-190 px across, cost 10 ms more of filling a frame drawn per pixel.
    /// </summary>
    public const float LargestRadius = 32f;

    // The square covers the cone of the eye's rays that touch the ball, plus this share for rounding.
    private const float CoverMargin = 1.02f;

    private sealed class Page
    {
        public Mesh Mesh;
        public int Balls; // room in the uploaded buffers
        public bool Uploaded;
    }

    private readonly SceneShader _shader = new(SceneShaderSource.BallVertex, SceneShaderSource.BallFragment);
    // Two meshes take turns frame by frame, so an upload never waits on the frame before.
    private readonly Page[] _pages = { new(), new() };
    private int _page;
    // Room for 128 balls to start with (level 40 draws about seven a frame), grown when a level shows more.
    private Vector3[] _corners = new Vector3[512], _centres = new Vector3[512];
    private Vector4[] _inner = new Vector4[512];
    private Vector2[] _outer = new Vector2[512], _looks = new Vector2[512];
    private Color[] _colors = new Color[512];
    private int _balls, _drawn;
    private Vector3 _up;
    private ShapeView _view;
    private bool _culls;
    private RMaterial _material;
    private bool _materialMade;

    /// <summary>Balls drawn here in the last frame.</summary>
    public int LastDrawn { get; private set; }

    public bool Ready => _shader.Loaded && _shader.IsLit;

    public void Load() => _shader.Load();

    public void Unload()
    {
        foreach (var page in _pages)
        {
            if (page.Uploaded) Raylib.UnloadMesh(page.Mesh);
            page.Mesh = default;
            page.Balls = 0;
            page.Uploaded = false;
        }
        _shader.Unload();
    }

    /// <summary>Camera, light and fog for this frame; <paramref name="cullsBackFaces"/> says whether the scene culls back faces (a mirrored camera does not).</summary>
    public void BeginFrame(in ShapeView view, Vector3 up, bool cullsBackFaces, RenderSettings settings, PColor fog)
    {
        _culls = cullsBackFaces;
        _view = view;
        _up = up;
        _balls = 0;
        _drawn = 0;
        if (Ready) _shader.SetFrame(view.Eye, view.Forward, settings, fog);
    }

    /// <summary>Takes a solid ball to draw with the others; false leaves the item to the meshes.</summary>
    public bool Add(in RenderItem item)
    {
        if (item.Mesh != MeshKind.Sphere || !Ready || item.Material.MainTexture != null) return false;
        var m = item.Matrix;
        if (!Shape(m, out var inner, out var outer, out float reach)) return false;

        var centre = m.Translation;
        if (_view.Pixels(reach, centre) > LargestRadius) return false;
        var toBall = centre - _view.Eye;
        float distance = toBall.Length();
        if (!(distance > reach * 1.05f) || !float.IsFinite(distance)) return false;
        var w = toBall / distance;
        // The square covers the cone of the eye's rays that touch the ball's bounding sphere.
        float half = CoverMargin * reach * distance / MathF.Sqrt(distance * distance - reach * reach);
        // Every corner must be ahead of the near plane, or the square is cut and the ball with it.
        if (Vector3.Dot(toBall, _view.Forward) - half * 1.415f <= _view.Near) return false;

        var u = Vector3.Cross(w, _up);
        if (u.LengthSquared() < 1e-8f) u = Vector3.Cross(w, Vector3.UnitX);
        u = Vector3.Normalize(u) * half;
        var v = Vector3.Normalize(Vector3.Cross(u, w)) * half;

        if (_balls == MaxBalls) Flush();
        int i = _balls * 4;
        if (i + 4 > _corners.Length) Grow();
        _corners[i] = centre - u - v;
        _corners[i + 1] = centre + u - v;
        _corners[i + 2] = centre + u + v;
        _corners[i + 3] = centre - u + v;
        var color = SceneRenderer.ToRaylib(item.Color);
        var look = new Vector2(GeometryBatch.PackEmission(item.Material.Emission), SceneRenderer.ModeOf(item.Material));
        for (int k = i; k < i + 4; k++)
        {
            _centres[k] = centre;
            _inner[k] = inner;
            _outer[k] = outer;
            _looks[k] = look;
            _colors[k] = color;
        }
        _balls++;
        return true;
    }

    /// <summary>Whether a solid ball placed so is small enough on screen to be drawn here.</summary>
    public static bool Takes(in Matrix4x4 m, in ShapeView view) =>
        Shape(m, out _, out _, out float reach) && view.Pixels(reach, m.Translation) <= LargestRadius;

    /// <summary>
    /// The ball a placement makes of the unit one (half a metre round), as the quadric Q with
    /// (p − c)·Q·(p − c) = 1 on its surface: Q = 4·A⁻¹·A⁻ᵀ for the placement's 3×3 part A, whatever
    /// it stretches, turns or mirrors. <paramref name="inner"/> holds Q's diagonal and xy term,
    /// <paramref name="outer"/> its xz and yz terms; <paramref name="reach"/> is a radius that holds
    /// the whole ball. False for a placement that flattens it (or is not a number).
    /// </summary>
    public static bool Shape(in Matrix4x4 m, out Vector4 inner, out Vector2 outer, out float reach)
    {
        inner = default;
        outer = default;
        reach = 0f;
        var part = m with { M41 = 0f, M42 = 0f, M43 = 0f };
        if (!Matrix4x4.Invert(part, out var inv)) return false;
        var x = new Vector3(inv.M11, inv.M12, inv.M13);
        var y = new Vector3(inv.M21, inv.M22, inv.M23);
        var z = new Vector3(inv.M31, inv.M32, inv.M33);
        inner = 4f * new Vector4(x.LengthSquared(), y.LengthSquared(), z.LengthSquared(), Vector3.Dot(x, y));
        outer = 4f * new Vector2(Vector3.Dot(x, z), Vector3.Dot(y, z));
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        float la = a.LengthSquared(), lb = b.LengthSquared(), lc = c.LengthSquared();
        // Square axes (the usual stretch, then a turn): the longest is the reach; leaning ones
        // reach no further than all three together.
        float lean = MathF.Abs(Vector3.Dot(a, b)) + MathF.Abs(Vector3.Dot(b, c)) + MathF.Abs(Vector3.Dot(a, c));
        float longest = MathF.Max(la, MathF.Max(lb, lc));
        reach = 0.5f * MathF.Sqrt(lean <= 1e-4f * longest ? longest : la + lb + lc);
        return float.IsFinite(inner.X + inner.Y + inner.Z + inner.W + outer.X + outer.Y) && reach > 0f && float.IsFinite(reach);
    }

    /// <summary>Ends the frame's balls: draws those taken. Call inside the scene's 3D mode.</summary>
    public void EndFrame()
    {
        Flush();
        LastDrawn = _drawn;
    }

    private void Flush()
    {
        if (_balls == 0) return;
        var page = _pages[_page];
        _page ^= 1;
        if (!page.Uploaded || page.Balls < _balls) Make(page, _corners.Length / 4);
        var mesh = page.Mesh;
        int corners = _balls * 4;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(_corners, 0, corners), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(_centres, 0, corners), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTangents, new ReadOnlySpan<Vector4>(_inner, 0, corners), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords2, new ReadOnlySpan<Vector2>(_outer, 0, corners), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, new ReadOnlySpan<Vector2>(_looks, 0, corners), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, new ReadOnlySpan<Color>(_colors, 0, corners), 0);
        mesh.VertexCount = corners;
        mesh.TriangleCount = _balls * 2;

        if (!_materialMade)
        {
            _material = Raylib.LoadMaterialDefault();
            // No texture: the ball shader samples none, and a bound one is set up and taken down around the call.
            unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default; }
            _materialMade = true;
        }
        _material.Shader = _shader.Shader;
        // The squares face the eye whichever way the camera mirrors the picture.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        if (_culls) Rlgl.EnableBackfaceCulling();
        _drawn += _balls;
        _balls = 0;
    }

    private void Grow()
    {
        int size = Math.Min(MaxBalls * 4, _corners.Length * 2);
        Array.Resize(ref _corners, size);
        Array.Resize(ref _centres, size);
        Array.Resize(ref _inner, size);
        Array.Resize(ref _outer, size);
        Array.Resize(ref _looks, size);
        Array.Resize(ref _colors, size);
    }

    // A mesh for as many balls as the arrays hold; its corners and colours are replaced at every
    // draw, and its triangles (two a square) stay as they are.
    private static unsafe void Make(Page page, int balls)
    {
        if (page.Uploaded) Raylib.UnloadMesh(page.Mesh);
        var mesh = new Mesh(balls * 4, balls * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocTexCoords2();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var idx = new Span<ushort>(mesh.Indices, balls * 6);
        for (int q = 0; q < balls; q++)
        {
            ushort f = (ushort)(q * 4);
            idx[q * 6] = f; idx[q * 6 + 1] = (ushort)(f + 1); idx[q * 6 + 2] = (ushort)(f + 2);
            idx[q * 6 + 3] = f; idx[q * 6 + 4] = (ushort)(f + 2); idx[q * 6 + 5] = (ushort)(f + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        page.Mesh = mesh;
        page.Balls = balls;
        page.Uploaded = true;
    }
}
