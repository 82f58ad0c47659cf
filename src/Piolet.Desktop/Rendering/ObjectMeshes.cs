using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RMaterial = Raylib_cs.Material;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Moving round shapes, solid or see-through, drawn from unit meshes uploaded once, one call each, placed by the GPU.
/// A fine sphere has 864 corners (small ones get a coarser mesh, see ShapeDetail): fed corner by corner into the vertex batch, the climber's dozen
/// of them cost more than the rest of the scene (2 to 3 ms a frame under software GL). Boxes
/// and quads (24 and 4 corners) stay in the batch, where they are cheaper than a call; so do
/// mirrored placements, whose winding the batch turns back. Same lighting and fog, worked out
/// by <see cref="SceneShaderSource.ObjectVertex"/>.
/// </summary>
internal sealed unsafe class ObjectMeshes
{
    /// <summary>Shapes with at least this many corners are drawn here.</summary>
    public const int MinCorners = 100;

    private static readonly int[] s_quadCorners = { 0, 1, 2, 0, 2, 3 };

    private const int Kinds = 8;

    // A mesh for each shape and detail level (see ShapeDetail), uploaded at its first use.
    private readonly SceneShader _shader = new(SceneShaderSource.ObjectVertex);
    private readonly Mesh[] _meshes = new Mesh[Kinds * (ShapeDetail.Levels + 1)];
    private readonly bool[] _uploaded = new bool[Kinds * (ShapeDetail.Levels + 1)];
    private RMaterial _material;
    private bool _materialMade;
    private bool _allUploaded, _firstFrameShown;

    /// <summary>Objects drawn here in the last frame.</summary>
    public int LastDrawn { get; private set; }

    public bool Ready => _shader.Loaded && _shader.IsLit;

    public void Load() => _shader.Load();

    public void Unload()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (!_uploaded[i]) continue;
            Raylib.UnloadMesh(_meshes[i]);
            _meshes[i] = default;
            _uploaded[i] = false;
        }
        _allUploaded = _firstFrameShown = false;
        _shader.Unload();
    }

    /// <summary>
    /// Uploads one round shape's mesh at a detail level not used yet, if any is left. Called once
    /// a frame: a level reached its finer meshes one by one as the camera came closer or the
    /// window grew, 3-40 KB of corner lists made in the middle of play each time.
    /// </summary>
    public void UploadOneAhead()
    {
        if (!Ready || _allUploaded) return;
        if (!_firstFrameShown) { _firstFrameShown = true; return; } // the first frame shows as soon as it can
        for (int kind = (int)MeshKind.Sphere; kind <= (int)MeshKind.Cone; kind++)
            for (int level = 0; level <= ShapeDetail.FinestLevel((MeshKind)kind); level++)
            {
                int slot = kind * (ShapeDetail.Levels + 1) + level + 1;
                if (_uploaded[slot]) continue;
                _meshes[slot] = Upload(ShapeDetail.Round((MeshKind)kind, level));
                _uploaded[slot] = true;
                return;
            }
        _allUploaded = true;
    }

    /// <summary>Camera, light and fog for this frame.</summary>
    public void BeginFrame(Vector3 eye, Vector3 forward, RenderSettings settings, PColor fog)
    {
        LastDrawn = 0;
        if (Ready) _shader.SetFrame(eye, forward, settings, fog);
    }

    /// <summary>
    /// Draws an item when it is one of the shapes drawn here; false leaves it to the batch.
    /// <paramref name="inOrder"/> sends what the batch holds first, so see-through shapes blend
    /// over what was listed before them.
    /// </summary>
    public bool TryDraw(in RenderItem item, in ShapeView view, bool inOrder = false)
    {
        if (!Ready) return false;
        var g = MeshGeometry.For(item.Mesh);
        if (g.VertexCount < MinCorners) return false;
        var m = item.Matrix;
        if (!(GeometryBatch.Determinant(m) > 1e-12f)) return false; // mirrored, flattened or not a number: the batch's business
        int kind = (int)item.Mesh;
        if ((uint)kind >= Kinds) return false;
        int level = ShapeDetail.Level(item.Mesh, m, view);
        int slot = kind * (ShapeDetail.Levels + 1) + level + 1;
        if (!_uploaded[slot])
        {
            _meshes[slot] = Upload(level < 0 ? g : ShapeDetail.Round(item.Mesh, level));
            _uploaded[slot] = true;
        }
        ref var mesh = ref _meshes[slot];

        if (!_materialMade)
        {
            _material = Raylib.LoadMaterialDefault();
            // No texture: the scene shader samples none, and a bound one is set up and taken down
            // again around every call (about 0.1 ms a frame for level 40's forty calls).
            unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default; }
            _materialMade = true;
        }
        _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(item.Color);
        var look = item.Material;
        _shader.SetObjectLook(GeometryBatch.PackEmission(look.Emission), SceneRenderer.ModeOf(look));
        if (inOrder) Rlgl.DrawRenderBatchActive();
        // raylib reads matrices column-vector style; ours are row-vector.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
        LastDrawn++;
        return true;
    }

    // Corners that quads share (same place, same normal) are stored once and indexed, so each
    // is shaded once (see SharedCorners). Triangles with two corners alike (a sphere's poles, a
    // cone's tip, the fans that close a cylinder: a third to a half of the quads' triangles) are
    // left out: they have no area and would only be set up to be thrown away.
    private static Mesh Upload(MeshGeometry g)
    {
        int quads = g.QuadCount;
        var shared = SharedCorners.For(g);
        var triangles = new List<ushort>(quads * 6);
        for (int q = 0; q < g.VertexCount; q += 4)
            for (int k = 0; k < 6; k += 3)
            {
                ushort a = (ushort)shared.Of[q + s_quadCorners[k]], b = (ushort)shared.Of[q + s_quadCorners[k + 1]], c = (ushort)shared.Of[q + s_quadCorners[k + 2]];
                if (a == b || b == c || a == c) continue;
                triangles.Add(a); triangles.Add(b); triangles.Add(c);
            }
        var mesh = new Mesh(shared.Count, triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var pos = new Span<Vector3>(mesh.Vertices, shared.Count);
        var nrm = new Span<Vector3>(mesh.Normals, shared.Count);
        var idx = new Span<ushort>(mesh.Indices, triangles.Count);
        for (int c = 0; c < g.VertexCount; c++)
        {
            pos[shared.Of[c]] = g.Positions[c];
            nrm[shared.Of[c]] = g.Normals[c];
        }
        for (int i = 0; i < triangles.Count; i++) idx[i] = triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
