using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RMaterial = Raylib_cs.Material;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Still geometry on the GPU. A renderer whose placement, colour and material have not changed
/// for <see cref="SettleFrames"/> frames joins the bucket of its height band (about one chunk
/// of the cliff); each bucket is merged into one mesh, uploaded once, drawn with one call and
/// culled as a whole. Anything that changes leaves its bucket at once (that bucket is rebuilt
/// and its members drawn through the vertex batch meanwhile), so moving, fading and glowing
/// things look exactly as before. The vertices are the batch's own (world space, same colour,
/// normal and mode), drawn by the same shader: the picture does not change, only its cost.
/// </summary>
internal sealed class StaticGeometry
{
    /// <summary>Frames a renderer must hold still before it is merged (half a second at 60 fps), so things that move now and then stay out.</summary>
    public const int SettleFrames = 30;

    /// <summary>Height of a bucket; a chunk of the cliff is 2.9 tall.</summary>
    public const float BucketHeight = 2.9f;

    /// <summary>Bucket meshes rebuilt at most a frame, so a level's first second spreads its uploads.</summary>
    public const int RebuildsPerFrame = 6;

    private sealed class Entry
    {
        public StaticGeometry Owner;
        public MeshRenderer Renderer;
        public Matrix4x4 Matrix;
        public PColor Color;
        public float Emission, Mode;
        public MeshKind Mesh;
        public int Stable = -1; // frames unchanged; -1 before the first look
        public int Seen;
        public Bucket Bucket;
        public int Slot;        // index in the bucket's member list
    }

    private sealed class Bucket
    {
        public int Key;
        public readonly List<Entry> Members = new();
        public bool Dirty = true;
        public Mesh Mesh;
        public bool Uploaded;
        public Piolet.Platform.Rendering.Aabb Bounds;
    }

    // Each quad as the two triangles the vertex batch makes of it: 0 1 2 and 0 2 3.
    private static readonly int[] s_quadCorners = { 0, 1, 2, 0, 2, 3 };

    private readonly Dictionary<int, Bucket> _byKey = new();
    private readonly List<Bucket> _buckets = new();
    private Vector3[] _positions = new Vector3[64], _normals = new Vector3[64];
    private RMaterial _material;
    private bool _materialMade;
    private int _frame;

    /// <summary>Buckets drawn and renderers merged in the last frame, for the benchmarks.</summary>
    public int LastBucketsDrawn { get; private set; }
    public int LastMerged { get; private set; }

    /// <summary>Looks at every renderer once: who is still, who moved, who left. Call before building the render list.</summary>
    public void Update(RenderRegistry registry)
    {
        _frame++;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++) Look(renderers[i]);

        int merged = 0, rebuilds = 0;
        for (int b = _buckets.Count - 1; b >= 0; b--)
        {
            var bucket = _buckets[b];
            Sweep(bucket);
            if (bucket.Members.Count == 0) { Drop(b); continue; }
            if (bucket.Dirty && rebuilds < RebuildsPerFrame && Rebuild(bucket)) rebuilds++;
            if (!bucket.Dirty) merged += bucket.Members.Count;
        }
        LastMerged = merged;
    }

    private void Look(MeshRenderer r)
    {
        if (r.RenderCache is not Entry e || e.Owner != this)
        {
            e = new Entry { Owner = this, Renderer = r };
            r.RenderCache = e;
            r.InStaticBatch = false;
        }
        e.Seen = _frame;

        var m = r.MeshMatrix;
        var color = r.FinalColor;
        var material = r.EffectiveMaterial;
        float emission = GeometryBatch.PackEmission(material.Emission);
        float mode = SceneRenderer.ModeOf(material);
        var mesh = r.Mesh;
        if (e.Stable >= 0 && m == e.Matrix && color == e.Color && emission == e.Emission && mode == e.Mode && mesh == e.Mesh)
        {
            if (e.Stable < SettleFrames) e.Stable++;
        }
        else
        {
            e.Matrix = m; e.Color = color; e.Emission = emission; e.Mode = mode; e.Mesh = mesh;
            e.Stable = 0;
            if (e.Bucket != null) Leave(e);
        }
        // Textured surfaces are drawn apart, with their image and its offset of this frame.
        if (e.Bucket == null && e.Stable >= SettleFrames && color.A >= RenderList.OpaqueAlpha && !r.KeepsMoving && material.MainTexture == null) Join(e);
    }

    private void Join(Entry e)
    {
        var bounds = Piolet.Platform.Rendering.Aabb.OfUnitShape(e.Matrix);
        float y = bounds.Center.Y;
        if (!float.IsFinite(y)) return;
        int key = (int)MathF.Floor(Math.Clamp(y, -1e6f, 1e6f) / BucketHeight);
        if (!_byKey.TryGetValue(key, out var bucket))
        {
            bucket = new Bucket { Key = key };
            _byKey.Add(key, bucket);
            _buckets.Add(bucket);
        }
        e.Bucket = bucket;
        e.Slot = bucket.Members.Count;
        bucket.Members.Add(e);
        MarkDirty(bucket);
    }

    private static void Leave(Entry e)
    {
        var bucket = e.Bucket;
        var members = bucket.Members;
        int last = members.Count - 1;
        var moved = members[last];
        members[e.Slot] = moved;
        moved.Slot = e.Slot;
        members.RemoveAt(last);
        e.Bucket = null;
        e.Renderer.InStaticBatch = false;
        MarkDirty(bucket);
    }

    private static void MarkDirty(Bucket bucket)
    {
        if (bucket.Dirty) return;
        bucket.Dirty = true;
        var members = bucket.Members;
        for (int i = 0; i < members.Count; i++) members[i].Renderer.InStaticBatch = false;
    }

    /// <summary>Members not seen this frame were disabled or destroyed: out they go.</summary>
    private void Sweep(Bucket bucket)
    {
        var members = bucket.Members;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var e = members[i];
            if (e.Seen == _frame) continue;
            e.Stable = -1;
            Leave(e);
        }
    }

    private bool Rebuild(Bucket bucket)
    {
        if (!Raylib.IsWindowReady()) return false;
        Release(bucket);
        var members = bucket.Members;
        int quads = 0;
        for (int i = 0; i < members.Count; i++) quads += ShapeDetail.For(members[i].Mesh, members[i].Matrix).QuadCount;

        var mesh = new Mesh(quads * 6, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        int capacity = quads * 6;
        Span<Vector3> pos, nrm;
        Span<Raylib_cs.Color> col;
        Span<Vector2> uv;
        unsafe
        {
            pos = new Span<Vector3>(mesh.Vertices, capacity);
            nrm = new Span<Vector3>(mesh.Normals, capacity);
            col = new Span<Raylib_cs.Color>(mesh.Colors, capacity);
            uv = new Span<Vector2>(mesh.TexCoords, capacity);
        }

        int v = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            var g = ShapeDetail.For(e.Mesh, e.Matrix);
            int count = g.VertexCount;
            if (_positions.Length < count) { _positions = new Vector3[count]; _normals = new Vector3[count]; }
            if (!GeometryBatch.Place(g, e.Matrix, _positions, _normals)) continue;
            var c = SceneRenderer.ToRaylib(e.Color);
            var t = new Vector2(e.Emission, e.Mode);
            for (int q = 0; q < count; q += 4)
            {
                for (int k = 0; k < 6; k++)
                {
                    int corner = q + s_quadCorners[k];
                    var p = _positions[corner];
                    pos[v] = p; nrm[v] = _normals[corner]; col[v] = c; uv[v] = t;
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                    v++;
                }
            }
        }
        mesh.VertexCount = v;
        mesh.TriangleCount = v / 3;
        if (v == 0) { Raylib.UnloadMesh(mesh); bucket.Dirty = false; return true; }
        Raylib.UploadMesh(ref mesh, false);
        bucket.Mesh = mesh;
        bucket.Uploaded = true;
        bucket.Bounds = new Piolet.Platform.Rendering.Aabb((min + max) * 0.5f, (max - min) * 0.5f);
        bucket.Dirty = false;
        for (int i = 0; i < members.Count; i++) members[i].Renderer.InStaticBatch = true;
        return true;
    }

    /// <summary>Draws the clean buckets in view. Call inside the scene's 3D mode and shader.</summary>
    public void Draw(Shader shader, in Frustum frustum)
    {
        if (!_materialMade)
        {
            // raylib's default material with our shader; its maps stay unused (no texture in the scene).
            _material = Raylib.LoadMaterialDefault();
            _materialMade = true;
        }
        _material.Shader = shader;
        int drawn = 0;
        for (int i = 0; i < _buckets.Count; i++)
        {
            var b = _buckets[i];
            if (b.Dirty || !b.Uploaded || !frustum.Intersects(b.Bounds)) continue;
            Raylib.DrawMesh(b.Mesh, _material, Matrix4x4.Identity);
            drawn++;
        }
        LastBucketsDrawn = drawn;
    }

    private void Drop(int index)
    {
        var bucket = _buckets[index];
        Release(bucket);
        _byKey.Remove(bucket.Key);
        _buckets.RemoveAt(index);
    }

    private static void Release(Bucket bucket)
    {
        if (!bucket.Uploaded) return;
        Raylib.UnloadMesh(bucket.Mesh);
        bucket.Mesh = default;
        bucket.Uploaded = false;
    }

    /// <summary>Frees every GPU mesh; renderers go back to the vertex batch.</summary>
    public void Unload()
    {
        for (int i = _buckets.Count - 1; i >= 0; i--)
        {
            var members = _buckets[i].Members;
            for (int k = 0; k < members.Count; k++) { members[k].Renderer.InStaticBatch = false; members[k].Bucket = null; members[k].Stable = -1; }
            members.Clear();
            Drop(i);
        }
    }
}
