using System.Numerics;
using System.Runtime.InteropServices;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using PTexture = Piolet.Platform.Rendering.Texture;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// Draws the few meshes whose material has a main texture: after the scene's own batch, with
/// raylib's textured shader (image × colour, no light or fog: these are signs and hints, close
/// to the camera). Each image is uploaded on first use (again when it changes) and sampled
/// repeating, so a scrolling offset wraps. Texture coordinates come from each corner's place
/// on the unit mesh's front (x right, y up), scaled and offset by the material.
/// </summary>
internal sealed class TexturedDrawer
{
    private sealed class Upload
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<PTexture, Upload> _uploads = new();
    private readonly List<RenderItem> _pending = new();
    private Vector3[] _positions = new Vector3[64], _normals = new Vector3[64];

    public int Pending => _pending.Count;

    public void Clear() => _pending.Clear();

    /// <summary>Takes an item this drawer draws; false leaves it to the scene's batch.</summary>
    public bool Take(in RenderItem it)
    {
        if (it.Material?.MainTexture == null) return false;
        _pending.Add(it);
        return true;
    }

    /// <summary>Draws what was taken this frame, with the caller's blending, and forgets it.</summary>
    public void Draw()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var it = _pending[i];
            var material = it.Material;
            if (!Bind(material.MainTexture, out var texture)) continue;
            var g = MeshGeometry.For(it.Mesh);
            int count = g.VertexCount;
            if (_positions.Length < count) { _positions = new Vector3[count]; _normals = new Vector3[count]; }
            if (!GeometryBatch.Place(g, it.Matrix, _positions, _normals)) continue;

            var scale = material.MainTextureScale;
            var offset = material.MainTextureOffset;
            var c = it.Color;
            bool mirrored = it.Matrix.GetDeterminant() < 0f;
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(PColor.ToByte(c.R), PColor.ToByte(c.G), PColor.ToByte(c.B), PColor.ToByte(c.A));
            for (int q = 0; q < count; q += 4)
            {
                for (int k = 0; k < 4; k++)
                {
                    // The unit corner this placed corner came from (Place walks mirrored quads backwards).
                    var local = g.Positions[q + (mirrored ? (4 - k) & 3 : k)];
                    float u = (local.X + 0.5f) * scale.X + offset.X;
                    float v = (local.Y + 0.5f) * scale.Y + offset.Y;
                    // Images are stored top row first; the material's y points up.
                    Rlgl.TexCoord2f(u, 1f - v);
                    var p = _positions[q + k];
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _pending.Clear();
    }

    private bool Bind(PTexture image, out Texture2D texture)
    {
        if (_uploads.TryGetValue(image, out var up) && up.Version == image.Version)
        {
            texture = up.Texture;
            return true;
        }
        if (up != null) Raylib.UnloadTexture(up.Texture);
        else _uploads[image] = up = new Upload();
        up.Texture = Load(image);
        up.Version = image.Version;
        texture = up.Texture;
        if (texture.Id == 0) Log.Warning($"Texture {image} could not be uploaded; its surface is not drawn.");
        return texture.Id != 0;
    }

    private static unsafe Texture2D Load(PTexture image)
    {
        var bytes = image.Rgba;
        var handle = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            bytes.CopyTo(new Span<byte>((void*)handle, bytes.Length));
            var img = new Image
            {
                Data = (void*)handle,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
        finally { Marshal.FreeHGlobal(handle); }
    }

    public void Unload()
    {
        foreach (var up in _uploads.Values) if (up.Texture.Id != 0) Raylib.UnloadTexture(up.Texture);
        _uploads.Clear();
        _pending.Clear();
    }
}
