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
        /// <summary>Where each group of triangles starts, in the order of <see cref="Face"/>, and the end.</summary>
        public readonly int[] Start = new int[Faces + 1];
        /// <summary>Plane of each triangle of the four side groups, in their laid-out order (see <see cref="Face"/>).</summary>
        public float[] Planes = Array.Empty<float>();
        /// <summary>The nearest depth of the rear faces.</summary>
        public float RearMinZ;
    }

    /// <summary>
    /// Triangles of a merged mesh by the way they face, laid out in this order. The camera's
    /// back-face culling throws away a flat face whose outside turns from the eye; faces lying
    /// in a plane of constant X or Y are sorted by their plane, so those the eye can see are one
    /// run per axis: the +X faces left of the eye and the −X faces right of it meet around the
    /// faces that may always show, and the +Y faces below the eye meet the −Y faces above it.
    /// Rear faces (flat at constant depth, outside towards +Z) come last and are drawn only when
    /// the eye is beyond one of them.
    /// </summary>
    private enum Face { PlusX, Any, MinusX, PlusY, MinusY, Rear }

    private const int Faces = 6;

    private struct Corner
    {
        public Vector3 Position, Normal;
        public Raylib_cs.Color Color;
        public Vector2 Look;
    }

    /// <summary>One triangle waiting for its place in the layout: its group, its plane, its first corner in the scratch list.</summary>
    private struct Pending : IComparable<Pending>
    {
        public Face Group;
        public float Plane;
        public int First;

        // Side groups by their plane, highest first; otherwise triangles keep their order.
        public readonly int CompareTo(Pending o)
        {
            if (Group != o.Group) return Group.CompareTo(o.Group);
            bool side = Group is Face.PlusX or Face.MinusX or Face.PlusY or Face.MinusY;
            if (side && Plane != o.Plane) return o.Plane.CompareTo(Plane);
            return First.CompareTo(o.First);
        }
    }

    /// <summary>An eye at least this far behind a face's plane sees it edge-on at worst, never from the front.</summary>
    private const float BackMargin = 0.01f;

    // Each quad as the two triangles the vertex batch makes of it: 0 1 2 and 0 2 3.
    private static readonly int[] s_quadCorners = { 0, 1, 2, 0, 2, 3 };

    private readonly Dictionary<int, Bucket> _byKey = new();
    private readonly List<Bucket> _buckets = new();
    private Vector3[] _positions = new Vector3[64], _normals = new Vector3[64];
    private Corner[] _corners = new Corner[192];
    private Pending[] _pending = new Pending[64];
    private RMaterial _material;
    private bool _materialMade;
    private int _frame;

    /// <summary>Buckets drawn and renderers merged in the last frame, for the benchmarks.</summary>
    public int LastBucketsDrawn { get; private set; }
    public int LastMerged { get; private set; }

    /// <summary>Triangles drawn from merged meshes in the last frame, and those left off as facing away from the eye.</summary>
    public int LastTriangles { get; private set; }
    public int LastBackSkipped { get; private set; }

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

        // Triangles of no area (a sphere's or cone's pole quads: an eighth of a sphere) are left
        // out; the rest are grouped by the way they face (see Face) so Draw can leave off, run
        // by run, those the eye sees from behind: for a block beside and below the eye, four of
        // its twelve triangles besides the two at its rear.
        int corners = 0, count = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            var g = ShapeDetail.For(e.Mesh, e.Matrix);
            int n = g.VertexCount;
            if (_positions.Length < n) { _positions = new Vector3[n]; _normals = new Vector3[n]; }
            if (!GeometryBatch.Place(g, e.Matrix, _positions, _normals)) continue;
            var c = SceneRenderer.ToRaylib(e.Color);
            var t = new Vector2(e.Emission, e.Mode);
            for (int q = 0; q < n; q += 4)
            {
                for (int k = 0; k < 6; k += 3)
                {
                    int c0 = q + s_quadCorners[k], c1 = q + s_quadCorners[k + 1], c2 = q + s_quadCorners[k + 2];
                    var p0 = _positions[c0];
                    var facing = Vector3.Cross(_positions[c1] - p0, _positions[c2] - p0);
                    if (facing == Vector3.Zero) continue;
                    if (_corners.Length < corners + 3) Array.Resize(ref _corners, _corners.Length * 2);
                    if (_pending.Length <= count) Array.Resize(ref _pending, _pending.Length * 2);
                    _pending[count++] = Classify(facing, p0, corners);
                    for (int j = 0; j < 3; j++)
                    {
                        int corner = j == 0 ? c0 : j == 1 ? c1 : c2;
                        _corners[corners++] = new Corner { Position = _positions[corner], Normal = _normals[corner], Color = c, Look = t };
                    }
                }
            }
        }
        Array.Sort(_pending, 0, count);

        int v = 0, sides = 0;
        float rearMinZ = float.MaxValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (bucket.Planes.Length < count) bucket.Planes = new float[count];
        Array.Fill(bucket.Start, -1);
        for (int i = 0; i < count; i++)
        {
            ref readonly var pt = ref _pending[i];
            int group = (int)pt.Group;
            for (int g = group; g >= 0 && bucket.Start[g] < 0; g--) bucket.Start[g] = v;
            if (pt.Group == Face.Rear) rearMinZ = MathF.Min(rearMinZ, pt.Plane);
            else if (pt.Group != Face.Any) bucket.Planes[sides] = pt.Plane;
            if (pt.Group != Face.Rear) sides++; // the Any group holds a slot too, so a triangle's slot is its index
            for (int j = 0; j < 3; j++)
            {
                ref readonly var r = ref _corners[pt.First + j];
                pos[v] = r.Position; nrm[v] = r.Normal; col[v] = r.Color; uv[v] = r.Look;
                min = Vector3.Min(min, r.Position); max = Vector3.Max(max, r.Position);
                v++;
            }
        }
        for (int g = Faces; g >= 0 && bucket.Start[g] < 0; g--) bucket.Start[g] = v;
        mesh.VertexCount = v;
        mesh.TriangleCount = v / 3;
        bucket.RearMinZ = rearMinZ;
        if (v == 0) { Raylib.UnloadMesh(mesh); bucket.Dirty = false; return true; }
        Raylib.UploadMesh(ref mesh, false);
        bucket.Mesh = mesh;
        bucket.Uploaded = true;
        bucket.Bounds = new Piolet.Platform.Rendering.Aabb((min + max) * 0.5f, (max - min) * 0.5f);
        bucket.Dirty = false;
        for (int i = 0; i < members.Count; i++) members[i].Renderer.InStaticBatch = true;
        return true;
    }

    private static Pending Classify(Vector3 facing, Vector3 p0, int first)
    {
        // Only faces exactly in a plane of constant X, Y or Z go in a side group: for them the
        // culling's verdict is the side of the plane the eye is on, nothing else. The scene's
        // view runs Z ahead, which mirrors it on the way to the screen: a face's winding normal
        // (the cross of its edges) points away from the side it is seen from.
        Face group = Face.Any;
        float plane = 0f;
        if (facing.Y == 0f && facing.Z == 0f) { group = facing.X < 0f ? Face.PlusX : Face.MinusX; plane = p0.X; }
        else if (facing.X == 0f && facing.Z == 0f) { group = facing.Y < 0f ? Face.PlusY : Face.MinusY; plane = p0.Y; }
        else if (facing.X == 0f && facing.Y == 0f && facing.Z < 0f) { group = Face.Rear; plane = p0.Z; }
        return new Pending { Group = group, Plane = plane, First = first };
    }

    /// <summary>
    /// Draws the clean buckets in view, with the shader's set-up made once for all of them.
    /// Call inside the scene's 3D mode and shader; <paramref name="cullsBackFaces"/> says back
    /// faces are being culled (then the runs of faces the eye sees from behind are left off).
    /// </summary>
    public void Draw(Shader shader, in Frustum frustum, Vector3 eye, bool cullsBackFaces)
    {
        int drawn = 0, triangles = 0, skipped = 0;
        bool setUp = false;
        for (int i = 0; i < _buckets.Count; i++)
        {
            var b = _buckets[i];
            if (b.Dirty || !b.Uploaded || !frustum.Intersects(b.Bounds)) continue;
            if (!setUp)
            {
                if (!SetUp(shader, b.Mesh.VaoId)) { DrawWhole(shader, frustum); return; }
                setUp = true;
            }
            int total = b.Start[Faces];
            int shown;
            if (!cullsBackFaces) shown = Run(b, 0, total);
            else
            {
                // +X faces show left of the eye (their plane below its X), −X faces right of it.
                int from = b.Start[(int)Face.PlusX] + CountAbove(b.Planes, b.Start[(int)Face.PlusX] / 3, b.Start[(int)Face.Any] / 3, eye.X + BackMargin) * 3;
                int to = b.Start[(int)Face.MinusX] + CountAbove(b.Planes, b.Start[(int)Face.MinusX] / 3, b.Start[(int)Face.PlusY] / 3, eye.X - BackMargin) * 3;
                int fromY = b.Start[(int)Face.PlusY] + CountAbove(b.Planes, b.Start[(int)Face.PlusY] / 3, b.Start[(int)Face.MinusY] / 3, eye.Y + BackMargin) * 3;
                int toY = b.Start[(int)Face.MinusY] + CountAbove(b.Planes, b.Start[(int)Face.MinusY] / 3, b.Start[(int)Face.Rear] / 3, eye.Y - BackMargin) * 3;
                int rear = eye.Z < b.RearMinZ - BackMargin ? total : b.Start[(int)Face.Rear];
                if (to == fromY) shown = Run(b, from, toY - from); // the two runs meet: one call
                else shown = Run(b, from, to - from) + Run(b, fromY, toY - fromY);
                shown += Run(b, rear, total - rear);
            }
            triangles += shown / 3;
            skipped += (total - shown) / 3;
            drawn++;
        }
        if (setUp) Rlgl.DisableVertexArray();
        LastBucketsDrawn = drawn;
        LastTriangles = triangles;
        LastBackSkipped = skipped;
    }

    /// <summary>How many of the planes in [from, to), sorted highest first, lie above <paramref name="limit"/>.</summary>
    private static int CountAbove(float[] planes, int from, int to, float limit)
    {
        int lo = from, hi = to;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (planes[mid] > limit) lo = mid + 1; else hi = mid;
        }
        return lo - from;
    }

    private static int Run(Bucket b, int first, int corners)
    {
        if (corners <= 0) return 0;
        Rlgl.EnableVertexArray(b.Mesh.VaoId);
        Rlgl.DrawVertexArray(first, corners);
        return corners;
    }

    /// <summary>
    /// What raylib's mesh drawing sets up for our shader, once for every bucket: the shader and
    /// its model-view-projection (the corners are already in world space). False without vertex
    /// arrays; then each bucket goes through raylib's own mesh drawing.
    /// </summary>
    private static unsafe bool SetUp(Shader shader, uint vao)
    {
        int mvp = shader.Locs != null ? shader.Locs[(int)ShaderLocationIndex.MatrixMvp] : -1;
        if (mvp < 0 || vao == 0) return false;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        return true;
    }

    private void DrawWhole(Shader shader, in Frustum frustum)
    {
        if (!_materialMade)
        {
            // raylib's default material with our shader; its maps stay unused (no texture in the scene).
            _material = Raylib.LoadMaterialDefault();
            _materialMade = true;
        }
        _material.Shader = shader;
        int drawn = 0, triangles = 0;
        for (int i = 0; i < _buckets.Count; i++)
        {
            var b = _buckets[i];
            if (b.Dirty || !b.Uploaded || !frustum.Intersects(b.Bounds)) continue;
            Raylib.DrawMesh(b.Mesh, _material, Matrix4x4.Identity);
            triangles += b.Mesh.VertexCount / 3;
            drawn++;
        }
        LastBucketsDrawn = drawn;
        LastTriangles = triangles;
        LastBackSkipped = 0;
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
