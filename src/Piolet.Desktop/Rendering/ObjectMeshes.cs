using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RMaterial = Raylib_cs.Material;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Moving round shapes drawn from unit meshes uploaded once and placed by the GPU, all the
/// shapes of one mesh in one instanced call. A fine sphere has 864 corners (small ones get a
/// coarser mesh, see ShapeDetail): fed corner by corner into the vertex batch, the climber's
/// dozen of them cost more than the rest of the scene (2 to 3 ms a frame under software GL), and
/// one call each still cost 20 to 25 µs a shape in state set-up. Boxes and quads (24 and 4
/// corners) stay in the batch, where they are cheaper than a call; so do mirrored placements,
/// whose winding the batch turns back. Same lighting and fog, worked out by
/// <see cref="SceneShaderSource.ObjectVertex"/>.
///
/// Each shape's placement goes to the GPU as one matrix per instance (64 bytes; a frame's 40
/// shapes are under 3 KB), with its look packed into the matrix's last row, which a placement
/// without projection leaves at (0, 0, 0, 1): colour as 0xRRGGBB, alpha, emission as 0xRRGGBB
/// and the shading mode. The vertex shader reads that row and puts (0, 0, 0, 1) back.
/// </summary>
internal sealed unsafe class ObjectMeshes
{
    /// <summary>Shapes with at least this many corners are drawn here.</summary>
    public const int MinCorners = 100;

    private static readonly int[] s_quadCorners = { 0, 1, 2, 0, 2, 3 };

    /// <summary>One uploaded mesh and this frame's instances of it.</summary>
    private sealed class Slot
    {
        public Mesh Mesh;
        public bool Uploaded;
        public uint InstanceBuffer;
        public int BufferCapacity;  // instances the buffer holds
        public Matrix4x4[] Instances = new Matrix4x4[32];
        public int Count;
    }

    // One slot per mesh kind, and one more for the coarse small sphere.
    private const int SmallSphereSlot = 8;
    private readonly Slot[] _slots = new Slot[SmallSphereSlot + 1];

    private readonly SceneShader _shader = new(SceneShaderSource.ObjectVertex);
    private int _instanceLocation = -1, _mvpLocation = -1;

    /// <summary>Objects drawn here in the last frame, and the instanced calls they took.</summary>
    public int LastDrawn { get; private set; }
    public int LastCalls { get; private set; }

    public bool Ready => _shader.Loaded && _shader.IsLit && _instanceLocation >= 0 && _mvpLocation >= 0;

    public ObjectMeshes()
    {
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot();
    }

    public void Load()
    {
        if (_shader.Loaded) return;
        _shader.Load();
        if (!_shader.IsLit) return;
        _instanceLocation = Raylib.GetShaderLocationAttrib(_shader.Shader, "instanceTransform");
        _mvpLocation = Raylib.GetShaderLocation(_shader.Shader, "mvp");
        if (_instanceLocation < 0 || _mvpLocation < 0)
            Log.Error("The round-shape shader has no instance placement; drawing round shapes through the vertex batch.");
    }

    public void Unload()
    {
        foreach (var slot in _slots)
        {
            if (slot.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(slot.InstanceBuffer);
            slot.InstanceBuffer = 0;
            slot.BufferCapacity = 0;
            if (slot.Uploaded) Raylib.UnloadMesh(slot.Mesh);
            slot.Mesh = default;
            slot.Uploaded = false;
            slot.Count = 0;
        }
        _shader.Unload();
        _instanceLocation = _mvpLocation = -1;
    }

    /// <summary>Camera, light and fog for this frame.</summary>
    public void BeginFrame(Vector3 eye, Vector3 forward, RenderSettings settings, PColor fog)
    {
        LastDrawn = 0;
        LastCalls = 0;
        foreach (var slot in _slots) slot.Count = 0;
        if (Ready) _shader.SetFrame(eye, forward, settings, fog);
    }

    /// <summary>Takes an opaque item when it is one of the shapes drawn here (drawn at <see cref="Flush"/>); false leaves it to the batch.</summary>
    public bool TryDraw(in RenderItem item)
    {
        if (!Ready) return false;
        var g = MeshGeometry.For(item.Mesh);
        if (g.VertexCount < MinCorners) return false;
        var m = item.Matrix;
        float det = Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33)));
        if (!(det > 1e-12f)) return false; // mirrored, flattened or not a number: the batch's business
        int kind = (int)item.Mesh;
        if ((uint)kind >= SmallSphereSlot) return false;
        bool small = ShapeDetail.IsSmallSphere(item.Mesh, m);
        var slot = _slots[small ? SmallSphereSlot : kind];
        if (!slot.Uploaded)
        {
            slot.Mesh = Upload(small ? ShapeDetail.SmallSphere : g);
            slot.Uploaded = true;
        }

        if (slot.Count == slot.Instances.Length) Array.Resize(ref slot.Instances, slot.Count * 2);
        // Row-vector matrices laid out in memory are the column-major ones GL reads; the last
        // row GL sees is our fourth column.
        var c = item.Color;
        var look = item.Material;
        m.M14 = (PColor.ToByte(c.R) << 16) | (PColor.ToByte(c.G) << 8) | PColor.ToByte(c.B);
        m.M24 = PColor.ToByte(c.A);
        m.M34 = GeometryBatch.PackEmission(look.Emission);
        m.M44 = SceneRenderer.ModeOf(look);
        slot.Instances[slot.Count++] = m;
        LastDrawn++;
        return true;
    }

    /// <summary>Draws the shapes taken this frame, one call per mesh. Call inside the scene's 3D mode.</summary>
    public void Flush()
    {
        if (!Ready || LastDrawn == 0) return;
        // raylib's own order for a mesh at the origin: model-view, then projection.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        foreach (var slot in _slots)
        {
            if (slot.Count == 0) continue;
            Prepare(slot);
            fixed (Matrix4x4* data = slot.Instances)
                Rlgl.UpdateVertexBuffer(slot.InstanceBuffer, data, slot.Count * sizeof(Matrix4x4), 0);
            Rlgl.EnableVertexArray(slot.Mesh.VaoId);
            Rlgl.DrawVertexArrayElementsInstanced(0, slot.Mesh.TriangleCount * 3, null, slot.Count);
            Rlgl.DisableVertexArray();
            LastCalls++;
            slot.Count = 0;
        }
        Rlgl.DisableShader();
    }

    /// <summary>Makes the slot's instance buffer big enough and ties it to the mesh's vertex array as a per-instance matrix.</summary>
    private void Prepare(Slot slot)
    {
        if (slot.InstanceBuffer != 0 && slot.BufferCapacity >= slot.Count) return;
        if (slot.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(slot.InstanceBuffer);
        int capacity = Math.Max(64, slot.Instances.Length);
        Rlgl.EnableVertexArray(slot.Mesh.VaoId);
        slot.InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        slot.BufferCapacity = capacity;
        for (uint i = 0; i < 4; i++)
        {
            uint at = (uint)_instanceLocation + i;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    // Corners that quads share (same place, same normal) are stored once and indexed: a sphere's
    // 1296 triangle corners come down to about 250, and each is shaded once.

    private static Mesh Upload(MeshGeometry g)
    {
        int quads = g.QuadCount;
        var unique = new Dictionary<(Vector3, Vector3), int>();
        var corners = new List<int>();
        var indices = new int[quads * 6];
        for (int q = 0, n = 0; q < g.VertexCount; q += 4)
            for (int k = 0; k < 6; k++)
            {
                int c = q + s_quadCorners[k];
                var key = (g.Positions[c], g.Normals[c]);
                if (!unique.TryGetValue(key, out int index))
                {
                    index = corners.Count;
                    unique.Add(key, index);
                    corners.Add(c);
                }
                indices[n++] = index;
            }
        var mesh = new Mesh(corners.Count, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var pos = new Span<Vector3>(mesh.Vertices, corners.Count);
        var nrm = new Span<Vector3>(mesh.Normals, corners.Count);
        var idx = new Span<ushort>(mesh.Indices, indices.Length);
        for (int i = 0; i < corners.Count; i++)
        {
            pos[i] = g.Positions[corners[i]];
            nrm[i] = g.Normals[corners[i]];
        }
        for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
