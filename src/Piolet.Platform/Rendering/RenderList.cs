using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>
/// The meshes one camera sees this frame: culled against its view, opaque ones in any order and
/// see-through ones sorted from the farthest to the nearest, so blending layers correctly.
/// Built into reused arrays: no allocation once the arrays have grown to the scene's size.
/// </summary>
public sealed class RenderList
{
    /// <summary>Alpha at or above this draws as opaque.</summary>
    public const float OpaqueAlpha = 0.999f;

    private RenderItem[] _opaque = new RenderItem[256];
    private RenderItem[] _transparent = new RenderItem[32];
    private RenderItem[] _sortScratch = new RenderItem[32];
    private float[] _sortKeys = new float[32];
    private int[] _sortOrder = new int[32];

    public int OpaqueCount { get; private set; }
    public int TransparentCount { get; private set; }

    /// <summary>The view volume of the last build, for culling whatever else is drawn with it.</summary>
    public Frustum Frustum { get; private set; }

    /// <summary>Renderers looked at (visible or not) in the last build: those not drawn from merged still geometry.</summary>
    public int Considered { get; private set; }

    public ReadOnlySpan<RenderItem> Opaque => new(_opaque, 0, OpaqueCount);

    /// <summary>See-through meshes, farthest first.</summary>
    public ReadOnlySpan<RenderItem> Transparent => new(_transparent, 0, TransparentCount);

    public void Clear()
    {
        // Drop references so destroyed objects are not kept alive by the arrays.
        Array.Clear(_opaque, 0, OpaqueCount);
        Array.Clear(_transparent, 0, TransparentCount);
        OpaqueCount = 0;
        TransparentCount = 0;
        Considered = 0;
    }

    /// <summary>Fills the list for a camera at a screen aspect (width over height).</summary>
    public void Build(RenderRegistry registry, Camera camera, float aspect)
    {
        Clear();
        if (registry == null || camera == null) return;

        var frustum = camera.GetFrustum(aspect);
        Frustum = frustum;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var renderers = registry.Renderers;
        int considered = 0;

        // Merged renderers are drawn from the host's still geometry and not visited at all.
        for (int i = registry.NextLoose(0); i >= 0; i = registry.NextLoose(i + 1))
        {
            var r = renderers[i];
            considered++;
            var m = r.MeshMatrix;
            var bounds = Aabb.OfUnitShape(m);
            if (!frustum.Intersects(bounds)) continue;

            var color = r.FinalColor;
            if (color.A <= 0.002f) continue; // fully faded: nothing to draw

            var item = new RenderItem
            {
                Renderer = r,
                Mesh = r.Mesh,
                Material = r.EffectiveMaterial,
                Matrix = m,
                Color = color,
                Depth = Vector3.Dot(bounds.Center - eye, forward),
            };
            if (color.A >= OpaqueAlpha) Push(ref _opaque, OpaqueCount++, item);
            else Push(ref _transparent, TransparentCount++, item);
        }

        Considered = considered;
        SortBackToFront();
    }

    private static void Push(ref RenderItem[] items, int index, in RenderItem item)
    {
        if (index >= items.Length) Array.Resize(ref items, items.Length * 2);
        items[index] = item;
    }

    private void SortBackToFront()
    {
        int n = TransparentCount;
        if (n < 2) return;
        if (_sortKeys.Length < n)
        {
            int size = Math.Max(n, _sortKeys.Length * 2);
            _sortKeys = new float[size];
            _sortOrder = new int[size];
            _sortScratch = new RenderItem[size];
        }
        for (int i = 0; i < n; i++)
        {
            _sortKeys[i] = -_transparent[i].Depth;
            _sortOrder[i] = i;
        }
        // Sort small keys, then move the big items once.
        Array.Sort(_sortKeys, _sortOrder, 0, n);
        Array.Copy(_transparent, _sortScratch, n);
        for (int i = 0; i < n; i++) _transparent[i] = _sortScratch[_sortOrder[i]];
        Array.Clear(_sortScratch, 0, n);
    }
}
