using System.Numerics;
using Piolet.Platform.Tweens;

namespace Piolet.Platform.Rendering;

/// <summary>
/// Draws one shared mesh with a material at its object's transform, optionally offset and
/// scaled locally (so one object can carry a shape smaller than its collider, say).
/// An enabled renderer on an active object is listed in its engine's <see cref="RenderRegistry"/>.
/// </summary>
public sealed class MeshRenderer : Component, IAlphaTweenTarget
{
    /// <summary>Drawn when a renderer has no material, so a missing one shows instead of vanishing.</summary>
    public static readonly Material FallbackMaterial = new("Missing material", new Color(0.8f, 0.3f, 0.8f));

    private Vector3 _meshOffset = Vector3.Zero;
    private Vector3 _meshScale = Vector3.One;
    private bool _meshLocalIsIdentity = true;
    private bool _warnedNoMaterial;
    private MeshKind _mesh = MeshKind.Box;
    private Material? _material;
    private float _alpha = 1f;
    private Color _tint = Color.White;
    private bool _keepsMoving;
    private bool _inStaticBatch;

    internal int RegistryIndex = -1;
    internal RenderRegistry? Registry; // the one it is listed in, while it is

    public MeshKind Mesh
    {
        get => _mesh;
        set { _mesh = value; MayHaveChanged(); }
    }

    public Material? Material
    {
        get => _material;
        set { _material = value; MayHaveChanged(); }
    }

    /// <summary>Extra local offset and scale of the mesh inside its object.</summary>
    public Vector3 MeshOffset
    {
        get => _meshOffset;
        set { _meshOffset = value; _meshLocalIsIdentity = _meshOffset == Vector3.Zero && _meshScale == Vector3.One; MayHaveChanged(); }
    }

    public Vector3 MeshScale
    {
        get => _meshScale;
        set { _meshScale = value; _meshLocalIsIdentity = _meshOffset == Vector3.Zero && _meshScale == Vector3.One; MayHaveChanged(); }
    }

    /// <summary>Multiplies the material's alpha, for fading one object without touching a shared material.</summary>
    public float Alpha
    {
        get => _alpha;
        set { _alpha = value; MayHaveChanged(); }
    }

    /// <summary>Per-renderer tint multiplied with the material colour (white = none).</summary>
    public Color Tint
    {
        get => _tint;
        set { _tint = value; MayHaveChanged(); }
    }

    /// <summary>
    /// True while the host draws this renderer from a merged batch of still geometry uploaded
    /// once (it sets and clears the flag); the render list then leaves it out, and the registry
    /// lists it apart: any change to what it shows (its own values, its transform or one above,
    /// being switched off) tells the registry, so the host looks again at only those.
    /// A shared material's changes the host watches itself.
    /// </summary>
    public bool InStaticBatch
    {
        get => _inStaticBatch;
        set
        {
            if (_inStaticBatch == value) return;
            _inStaticBatch = value;
            if (Object != null) Transform.MergedRenderers += value ? 1 : -1;
            Registry?.MergedChanged(this);
        }
    }

    /// <summary>
    /// Set by the host while it holds this renderer in its still geometry, merged or waiting to
    /// be: the registry then keeps it in <see cref="RenderRegistry.Left"/> when it is switched
    /// off or destroyed, for the host to let go of it.
    /// </summary>
    public bool HeldStill { get; set; }

    /// <summary>
    /// Something that moves most frames and only now and then holds still (far scenery riding
    /// with the camera): the host never merges it into still geometry, so a pause does not
    /// merge it and the next move does not rebuild the merged cliff around it.
    /// </summary>
    public bool KeepsMoving
    {
        get => _keepsMoving;
        set { _keepsMoving = value; MayHaveChanged(); }
    }

    /// <summary>The host renderer's own bookkeeping for this renderer; the engine never reads it.</summary>
    public object? RenderCache { get; set; }

    /// <summary>Unit mesh to world (row-vector).</summary>
    public Matrix4x4 MeshMatrix =>
        _meshLocalIsIdentity
            ? Transform.LocalToWorld
            : Matrix4x4.CreateScale(_meshScale) * Matrix4x4.CreateTranslation(_meshOffset) * Transform.LocalToWorld;

    /// <summary>The world box the mesh fits in.</summary>
    public Aabb WorldBounds => Aabb.OfUnitShape(MeshMatrix);

    /// <summary>The material drawn: the renderer's own, or the fallback (said once per renderer).</summary>
    public Material EffectiveMaterial
    {
        get
        {
            if (Material != null) return Material;
            if (!_warnedNoMaterial)
            {
                _warnedNoMaterial = true;
                Log.Warning($"Mesh renderer on '{Object?.Name}' has no material; drawing it with the fallback colour.");
            }
            return FallbackMaterial;
        }
    }

    /// <summary>Material colour × tint, with the renderer's alpha on top; channels kept in 0..1.</summary>
    public Color FinalColor
    {
        get
        {
            var c = EffectiveMaterial.Color * Tint;
            float a = float.IsFinite(Alpha) ? c.A * Alpha : 0f;
            return new Color(Clamp01(c.R), Clamp01(c.G), Clamp01(c.B), Clamp01(a));
        }
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>What it shows may be different: a merged renderer asks the host to look at it again.</summary>
    internal void MayHaveChanged()
    {
        if (_inStaticBatch) Registry?.Tell(this);
    }

    float IAlphaTweenTarget.TweenAlpha { get => Alpha; set => Alpha = value; }
    SceneObject IAlphaTweenTarget.TweenOwner => Object;

    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
