using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using PMaterial = Piolet.Platform.Rendering.Material;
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
/// Merged renderers are not looked at each frame: the registry marks those told of a change
/// (their own values, a transform above them, being switched off), this class watches the
/// shared materials they use, and each frame it looks only at the rest and the ones told.
/// </summary>
internal sealed class StaticGeometry
{
    /// <summary>Frames a renderer must hold still before it is merged (half a second at 60 fps), so things that move now and then stay out.</summary>
    public const int SettleFrames = 30;

    /// <summary>
    /// Each time a merged renderer changes after its first, it must hold still twice as long
    /// before it is merged again, up to this many doublings (16 s): an axe resting in the rock
    /// for a second between strikes had its bucket rebuilt at every strike, about once a second.
    /// </summary>
    public const int MostDoublings = 5;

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
        public PMaterial Material;
        public int Stable = -1; // frames unchanged; -1 before the first look
        public int Settle = SettleFrames; // frames it must hold still to be merged
        public int Changes;               // times it changed while merged (or waiting in its bucket)
        public Bucket Bucket;
        public int Slot;        // index in the bucket's member list
        public bool Merged;     // in its bucket's mesh (false while the bucket is dirty or full)
        public MaterialWatch Watch;     // its material's, while in a bucket
        public Entry PrevUser, NextUser; // the watch's other users
    }

    /// <summary>A material some bucket member draws with, and the version it was last seen at.</summary>
    private sealed class MaterialWatch
    {
        public PMaterial Material;
        public int Version;
        // Linked through the entries: the cliff's rock has hundreds of users, and a list of them
        // grew in play as bands of the cliff merged (0.5-1 KB each time).
        public Entry FirstUser;
        public int Users;
    }

    private sealed class Bucket
    {
        public int Key;
        public bool LostMembers; // one was switched off or destroyed since the last sweep
        // A band of the cliff holds 50-200 renderers: made with room for them, so joining never grows the list in play.
        public readonly List<Entry> Members = new(256);
        public bool Dirty = true;
        public Mesh Mesh;
        public bool Uploaded;
        public Piolet.Platform.Rendering.Aabb Bounds;
        /// <summary>Triangles in all and before the rear faces, and the nearest of those faces' depths.</summary>
        public int Triangles, FrontTriangles;
        public float RearMinZ;
        /// <summary>Pixels a metre spanned at the bucket's middle when its shapes' corners were chosen.</summary>
        public float Scale;
    }

    /// <summary>Corners a bucket's mesh can index with 16 bits; shapes past it stay in the vertex batch.</summary>
    private const int MaxCorners = ushort.MaxValue + 1;

    /// <summary>An eye at least this much nearer than a rear face's plane sees it edge-on at worst, never from the front.</summary>
    private const float RearMargin = 0.01f;

    // Each quad as the two triangles the vertex batch makes of it: 0 1 2 and 0 2 3.
    private static readonly int[] s_quadCorners = { 0, 1, 2, 0, 2, 3 };

    // Made with room for a climb: a band comes into view every few seconds of play and one goes
    // out below, and a band's bucket, a look-up slot or a longer list made then was 0.1-11 KB.
    private readonly Dictionary<int, Bucket> _byKey = new(64);
    private readonly List<Bucket> _buckets = new(64);
    private readonly Stack<Bucket> _spareBuckets = new(4 * SpareBuckets);
    private const int SpareBuckets = 16;
    // Renderers seen for the first time in play (the fever's halos, a gem shown at last) take a
    // record made at a level's build: once a frame looked at many new ones, the spares are topped up.
    private readonly Stack<Entry> _spareEntries = new(SpareEntries);
    private const int SpareEntries = 64;
    private int _madeThisFrame;
    // The finest shape has 864 corners; a bucket's rear faces grow with its blocks.
    private Vector3[] _positions = new Vector3[1024], _normals = new Vector3[1024];
    private ushort[] _rear = new ushort[3 * 2048];
    private RMaterial _material;
    private bool _materialMade;
    private ShapeView _view;
    private RenderRegistry _registry;
    // Level 40 merges about 40 materials at once; made with room, as they come and go in play.
    private readonly Dictionary<PMaterial, MaterialWatch> _watchOf = new(128);
    private readonly List<MaterialWatch> _watches = new(128);
    private readonly Stack<MaterialWatch> _spareWatches = new(128);
    // Materials first merged in play (a gem's, a lamp's once it holds still) take one of these.
    private const int SpareWatches = 64;

    /// <summary>Buckets drawn and renderers merged in the last frame, for the benchmarks.</summary>
    public int LastBucketsDrawn { get; private set; }
    public int LastMerged { get; private set; }

    /// <summary>Triangles drawn from merged meshes in the last frame, and those left off as rear faces.</summary>
    public int LastTriangles { get; private set; }
    public int LastRearSkipped { get; private set; }

    /// <summary>Solid balls small enough for <see cref="BallImpostors"/> stay out of the merge (set by the scene renderer).</summary>
    public bool LeavesBallsOut { get; set; }

    /// <summary>
    /// Looks at each renderer that may have changed: who settled, who moved, who left. Call
    /// before building the render list.
    /// </summary>
    public void Update(RenderRegistry registry, in ShapeView view)
    {
        _view = view;
        if (registry != _registry) SwitchTo(registry);
        TellChangedMaterials(registry);
        var left = registry.Left;
        for (int i = 0; i < left.Count; i++)
            if (!registry.Holds(left[i]) && left[i].RenderCache is Entry e && e.Owner == this && e.Bucket != null) e.Bucket.LostMembers = true;
        registry.ForgetLeft();

        // In the registry's order, as when every renderer was looked at: a merged one neither
        // told of a change nor changed would have been looked at for nothing.
        var renderers = registry.Renderers;
        _madeThisFrame = 0;
        for (int i = registry.NextToLook(0); i >= 0; i = registry.NextToLook(i + 1)) Look(renderers[i]);
        registry.ForgetTold();
        if (_madeThisFrame > 16)
        {
            while (_spareEntries.Count < SpareEntries) _spareEntries.Push(new Entry { Owner = this });
            while (_spareBuckets.Count < SpareBuckets) _spareBuckets.Push(new Bucket());
            while (_spareWatches.Count < SpareWatches) _spareWatches.Push(new MaterialWatch());
        }

        int merged = 0, rebuilds = 0;
        for (int b = _buckets.Count - 1; b >= 0; b--)
        {
            var bucket = _buckets[b];
            if (bucket.LostMembers) Sweep(bucket, registry);
            if (bucket.Members.Count == 0) { Drop(b); continue; }
            if (!bucket.Dirty && SeenCloser(bucket)) MarkDirty(bucket);
            if (bucket.Dirty && rebuilds < RebuildsPerFrame && Rebuild(bucket)) rebuilds++;
            if (!bucket.Dirty) merged += bucket.Members.Count;
        }
        LastMerged = merged;
    }

    /// <summary>Another engine's renderers: everything held from the last one goes.</summary>
    private void SwitchTo(RenderRegistry registry)
    {
        _registry?.ForgetLeft();
        _registry = registry;
        for (int b = 0; b < _buckets.Count; b++) _buckets[b].LostMembers = true;
    }

    /// <summary>A shared material that changed has its bucket members looked at again.</summary>
    private void TellChangedMaterials(RenderRegistry registry)
    {
        for (int i = _watches.Count - 1; i >= 0; i--)
        {
            var w = _watches[i];
            if (w.Users == 0)
            {
                _watchOf.Remove(w.Material);
                _watches[i] = _watches[^1];
                _watches.RemoveAt(_watches.Count - 1);
                w.Material = null;
                _spareWatches.Push(w);
                continue;
            }
            if (w.Material.Version == w.Version) continue;
            w.Version = w.Material.Version;
            for (var u = w.FirstUser; u != null; u = u.NextUser) registry.Tell(u.Renderer);
        }
    }

    private void Look(MeshRenderer r)
    {
        if (r.RenderCache is not Entry e || e.Owner != this)
        {
            if (_spareEntries.Count > 0) { e = _spareEntries.Pop(); e.Renderer = r; }
            else { e = new Entry { Owner = this, Renderer = r }; _madeThisFrame++; }
            r.RenderCache = e;
            r.InStaticBatch = false;
        }

        var m = r.MeshMatrix;
        var color = r.FinalColor;
        var material = r.EffectiveMaterial;
        float emission = GeometryBatch.PackEmission(material.Emission);
        float mode = SceneRenderer.ModeOf(material);
        var mesh = r.Mesh;
        // Textured surfaces are drawn apart, with their image and its offset of this frame.
        bool mergeable = color.A >= RenderList.OpaqueAlpha && !r.KeepsMoving && material.MainTexture == null;
        if (e.Stable >= 0 && m == e.Matrix && color == e.Color && emission == e.Emission && mode == e.Mode && mesh == e.Mesh
            && (e.Bucket == null || mergeable))
        {
            if (e.Stable < e.Settle) e.Stable++;
            // Another material that draws the same: the member stays, and listens to the new one.
            if (e.Bucket != null && material != e.Material) { Unwatch(e); e.Material = material; Watch(e); }
        }
        else
        {
            e.Matrix = m; e.Color = color; e.Emission = emission; e.Mode = mode; e.Mesh = mesh;
            e.Stable = 0;
            if (e.Bucket != null)
            {
                Leave(e);
                if (e.Changes < MostDoublings + 1) e.Changes++;
                e.Settle = SettleFrames << Math.Max(0, e.Changes - 1);
            }
        }
        e.Material = material;
        // Balls small enough to be drawn per pixel are left to that, so a ball looks the same still or moving.
        if (e.Bucket == null && e.Stable >= e.Settle && mergeable && !(LeavesBallsOut && mesh == MeshKind.Sphere && BallImpostors.Takes(m, _view))) Join(e);
    }

    private void Join(Entry e)
    {
        var bounds = Piolet.Platform.Rendering.Aabb.OfUnitShape(e.Matrix);
        float y = bounds.Center.Y;
        if (!float.IsFinite(y)) return;
        int key = (int)MathF.Floor(Math.Clamp(y, -1e6f, 1e6f) / BucketHeight);
        if (!_byKey.TryGetValue(key, out var bucket))
        {
            bucket = _spareBuckets.Count > 0 ? _spareBuckets.Pop() : new Bucket();
            bucket.Key = key;
            _byKey.Add(key, bucket);
            _buckets.Add(bucket);
        }
        e.Bucket = bucket;
        e.Slot = bucket.Members.Count;
        bucket.Members.Add(e);
        e.Renderer.HeldStill = true;
        Watch(e);
        MarkDirty(bucket);
    }

    private void Leave(Entry e)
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
        e.Renderer.HeldStill = false;
        Unwatch(e);
        MarkDirty(bucket);
    }

    private void Watch(Entry e)
    {
        var material = e.Material;
        if (!_watchOf.TryGetValue(material, out var w))
        {
            w = _spareWatches.Count > 0 ? _spareWatches.Pop() : new MaterialWatch();
            w.Material = material;
            w.Version = material.Version;
            _watchOf.Add(material, w);
            _watches.Add(w);
        }
        e.Watch = w;
        e.PrevUser = null;
        e.NextUser = w.FirstUser;
        if (w.FirstUser != null) w.FirstUser.PrevUser = e;
        w.FirstUser = e;
        w.Users++;
    }

    private static void Unwatch(Entry e)
    {
        var w = e.Watch;
        if (e.PrevUser != null) e.PrevUser.NextUser = e.NextUser;
        else w.FirstUser = e.NextUser;
        if (e.NextUser != null) e.NextUser.PrevUser = e.PrevUser;
        e.PrevUser = e.NextUser = null;
        w.Users--;
        e.Watch = null;
    }

    private static void MarkDirty(Bucket bucket)
    {
        if (bucket.Dirty) return;
        bucket.Dirty = true;
        var members = bucket.Members;
        for (int i = 0; i < members.Count; i++) members[i].Renderer.InStaticBatch = false;
    }

    /// <summary>Members no longer in the registry were switched off or destroyed: out they go.</summary>
    private void Sweep(Bucket bucket, RenderRegistry registry)
    {
        bucket.LostMembers = false;
        var members = bucket.Members;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var e = members[i];
            if (registry.Holds(e.Renderer)) continue;
            e.Stable = -1;
            Leave(e);
        }
    }

    private bool Rebuild(Bucket bucket)
    {
        if (!Raylib.IsWindowReady()) return false;
        Release(bucket);
        var members = bucket.Members;
        int corners = 0, quads = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var g = ShapeDetail.For(members[i].Mesh, members[i].Matrix, _view);
            corners += SharedCorners.For(g).Count;
            quads += g.QuadCount;
        }
        corners = Math.Min(corners, MaxCorners);

        var mesh = new Mesh(corners, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> pos, nrm;
        Span<Raylib_cs.Color> col;
        Span<Vector2> uv;
        Span<ushort> idx;
        unsafe
        {
            pos = new Span<Vector3>(mesh.Vertices, corners);
            nrm = new Span<Vector3>(mesh.Normals, corners);
            col = new Span<Raylib_cs.Color>(mesh.Colors, corners);
            uv = new Span<Vector2>(mesh.TexCoords, corners);
            idx = new Span<ushort>(mesh.Indices, quads * 6);
        }

        // Each shape's corners are stored once and its triangles index them (see SharedCorners).
        // Triangles that can never show are left out or put last: those of no area (a sphere's
        // or cone's pole quads: an eighth of a sphere) and the backs of faces lying flat in a
        // plane of constant depth that face away from the camera's side (a block's back face:
        // a sixth of a block). The camera looks along +Z, so such a face is culled whenever the
        // eye is nearer than its plane; Draw leaves them off exactly then.
        int v = 0, n = 0, rear = 0;
        float rearMinZ = float.MaxValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < members.Count; i++)
        {
            var e = members[i];
            var g = ShapeDetail.For(e.Mesh, e.Matrix, _view);
            var shared = SharedCorners.For(g);
            int count = g.VertexCount;
            e.Merged = false;
            if (v + shared.Count > corners) continue; // a full bucket: the rest stay in the vertex batch
            if (_positions.Length < count) { _positions = new Vector3[count]; _normals = new Vector3[count]; }
            if (!GeometryBatch.Place(g, e.Matrix, _positions, _normals)) continue;
            e.Merged = true;
            bool mirrored = GeometryBatch.Determinant(e.Matrix) < 0f;
            var c = SceneRenderer.ToRaylib(e.Color);
            var t = new Vector2(e.Emission, e.Mode);
            for (int q = 0; q < count; q += 4)
            {
                for (int k = 0; k < 4; k++)
                {
                    int u = Stored(shared, v, q + k, mirrored);
                    var p = _positions[q + k];
                    pos[u] = p; nrm[u] = _normals[q + k]; col[u] = c; uv[u] = t;
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                }
                for (int k = 0; k < 6; k += 3)
                {
                    int c0 = q + s_quadCorners[k], c1 = q + s_quadCorners[k + 1], c2 = q + s_quadCorners[k + 2];
                    var p0 = _positions[c0];
                    var facing = Vector3.Cross(_positions[c1] - p0, _positions[c2] - p0);
                    if (facing == Vector3.Zero) continue;
                    // Flat in a plane of constant depth, its outside towards +Z.
                    var n0 = _normals[c0];
                    bool isRear = facing.X == 0f && facing.Y == 0f && n0.X == 0f && n0.Y == 0f && n0.Z > 0f;
                    ushort i0 = Stored(shared, v, c0, mirrored), i1 = Stored(shared, v, c1, mirrored), i2 = Stored(shared, v, c2, mirrored);
                    if (isRear)
                    {
                        if (_rear.Length < (rear + 1) * 3) Array.Resize(ref _rear, _rear.Length * 2);
                        _rear[rear * 3] = i0; _rear[rear * 3 + 1] = i1; _rear[rear * 3 + 2] = i2;
                        rear++;
                        rearMinZ = MathF.Min(rearMinZ, p0.Z);
                        continue;
                    }
                    idx[n++] = i0; idx[n++] = i1; idx[n++] = i2;
                }
            }
            v += shared.Count;
        }
        int front = n;
        for (int i = 0; i < rear * 3; i++) idx[n++] = _rear[i];
        mesh.VertexCount = v;
        mesh.TriangleCount = n / 3;
        bucket.FrontTriangles = front / 3;
        bucket.Triangles = n / 3;
        bucket.RearMinZ = rearMinZ;
        if (n == 0) { Raylib.UnloadMesh(mesh); bucket.Dirty = false; return true; }
        Raylib.UploadMesh(ref mesh, false);
        bucket.Mesh = mesh;
        bucket.Uploaded = true;
        bucket.Bounds = new Piolet.Platform.Rendering.Aabb((min + max) * 0.5f, (max - min) * 0.5f);
        bucket.Scale = _view.Pixels(1f, bucket.Bounds.Center);
        bucket.Dirty = false;
        for (int i = 0; i < members.Count; i++) members[i].Renderer.InStaticBatch = members[i].Merged;
        return true;
    }

    /// <summary>
    /// Its shapes were given corners for the size they showed at when it was built; seen a quarter
    /// bigger (a closer camera, a taller window), it is built again with finer ones.
    /// </summary>
    private bool SeenCloser(Bucket bucket) => bucket.Uploaded && _view.Pixels(1f, bucket.Bounds.Center) > bucket.Scale * 1.25f;

    /// <summary>Where a placed corner is stored: Place walks a mirrored quad backwards, and the stored corner follows the unit shape's.</summary>
    private static ushort Stored(SharedCorners shared, int first, int corner, bool mirrored)
    {
        int q = corner & ~3, k = corner & 3;
        return (ushort)(first + shared.Of[q + (mirrored ? (4 - k) & 3 : k)]);
    }

    /// <summary>
    /// Draws the clean buckets in view. Call inside the scene's 3D mode and shader;
    /// <paramref name="cullsBackFaces"/> says back faces are being culled (then rear faces are
    /// left off wherever the eye is in front of them all).
    /// </summary>
    public void Draw(Shader shader, in Frustum frustum, Vector3 eye, bool cullsBackFaces)
    {
        if (!_materialMade)
        {
            // raylib's default material with our shader; its maps stay unused (no texture in the scene).
            _material = Raylib.LoadMaterialDefault();
            // No texture: the scene shader samples none, and a bound one is set up and taken down
            // again around every call (about 0.1 ms a frame for level 40's forty calls).
            unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default; }
            _materialMade = true;
        }
        _material.Shader = shader;
        int drawn = 0, triangles = 0, skipped = 0;
        for (int i = 0; i < _buckets.Count; i++)
        {
            var b = _buckets[i];
            if (b.Dirty || !b.Uploaded || !frustum.Intersects(b.Bounds)) continue;
            var mesh = b.Mesh;
            if (cullsBackFaces && eye.Z < b.RearMinZ - RearMargin) mesh.TriangleCount = b.FrontTriangles;
            if (mesh.TriangleCount > 0) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            triangles += mesh.TriangleCount;
            skipped += b.Triangles - mesh.TriangleCount;
            drawn++;
        }
        LastBucketsDrawn = drawn;
        LastTriangles = triangles;
        LastRearSkipped = skipped;
    }

    private void Drop(int index)
    {
        var bucket = _buckets[index];
        Release(bucket);
        _byKey.Remove(bucket.Key);
        _buckets.RemoveAt(index);
        bucket.LostMembers = false;
        bucket.Dirty = true;
        bucket.Members.Clear();
        if (_spareBuckets.Count < 4 * SpareBuckets) _spareBuckets.Push(bucket);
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
            for (int k = 0; k < members.Count; k++)
            {
                var e = members[k];
                e.Renderer.InStaticBatch = false;
                e.Renderer.HeldStill = false;
                e.Bucket = null;
                e.Watch = null;
                e.PrevUser = e.NextUser = null;
                e.Stable = -1;
            }
            members.Clear();
            Drop(i);
        }
        for (int i = 0; i < _watches.Count; i++) { _watches[i].FirstUser = null; _watches[i].Users = 0; _watches[i].Material = null; _spareWatches.Push(_watches[i]); }
        _watches.Clear();
        _watchOf.Clear();
        _registry?.ForgetLeft();
        _registry?.ForgetTold();
    }
}
