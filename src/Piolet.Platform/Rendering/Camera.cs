using System.Numerics;

namespace Piolet.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z, with +X to the right of the screen and
/// +Y up. The world is left-handed, and so is the camera's view space (X right, Y up, Z ahead),
/// which is also how OpenGL's clip space is laid out: the projection below needs no mirroring.
/// Matrices follow System.Numerics' row-vector convention (clip = world * View * Projection).
/// </summary>
public sealed class Camera : Component
{
    public const float MinFieldOfView = 1f;
    public const float MaxFieldOfView = 179f;
    public const float MinNear = 0.001f;

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 200f;

    /// <summary>Vertical field of view in degrees; values outside 1..179 are clamped.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (float.IsFinite(value) && value >= MinFieldOfView && value <= MaxFieldOfView) { _fieldOfView = value; return; }
            float safe = float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : 60f;
            Log.Warning($"Camera field of view {value} is outside {MinFieldOfView}..{MaxFieldOfView} degrees; using {safe}.");
            _fieldOfView = safe;
        }
    }

    /// <summary>Near clip distance; must be positive.</summary>
    public float Near
    {
        get => _near;
        set
        {
            if (float.IsFinite(value) && value >= MinNear) { _near = value; return; }
            Log.Warning($"Camera near clip {value} must be a positive distance; using {MinNear}.");
            _near = MinNear;
        }
    }

    /// <summary>Far clip distance; a far plane not beyond the near one is pushed just past it when used.</summary>
    public float Far
    {
        get => _far;
        set
        {
            if (float.IsFinite(value) && value > 0f) { _far = value; return; }
            Log.Warning($"Camera far clip {value} must be a positive distance; using 200.");
            _far = 200f;
        }
    }

    public Color Background { get; set; } = new(0.62f, 0.78f, 0.92f);

    /// <summary>The camera the scene is drawn through.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The far plane actually used: always beyond the near plane.</summary>
    public float EffectiveFar => MathF.Max(_far, _near * 1.001f + 0.01f);

    /// <summary>World to view space, ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Mirror the image left to right (a flipped camera, for capture work).</summary>
    public bool FlipHorizontal { get; set; }

    /// <summary>Mirror the image top to bottom.</summary>
    public bool FlipVertical { get; set; }

    /// <summary>
    /// One mirror turns the winding of every triangle around; two make a half turn that keeps it.
    /// </summary>
    public bool MirrorsWinding => FlipHorizontal ^ FlipVertical;

    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var p = Perspective(_fieldOfView, aspect, _near, EffectiveFar);
        if (!FlipHorizontal && !FlipVertical) return p;
        return p * Matrix4x4.CreateScale(FlipHorizontal ? -1f : 1f, FlipVertical ? -1f : 1f, 1f);
    }

    public Matrix4x4 GetViewProjection(float aspect) => ViewMatrix * GetProjectionMatrix(aspect);

    public Frustum GetFrustum(float aspect) => new(GetViewProjection(aspect));

    /// <summary>Whether any of a renderer's world bounds may fall inside the view.</summary>
    public bool IsVisible(MeshRenderer renderer, float aspect) =>
        renderer != null && GetFrustum(aspect).Intersects(renderer.WorldBounds);

    /// <summary>
    /// A world point on the screen: X from 0 (left) to 1 (right), Y from 0 (bottom) to 1 (top),
    /// Z the distance ahead of the camera (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), GetViewProjection(aspect));
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    /// <summary>Width over height, with a square fallback for a zero or broken size (a minimised window).</summary>
    public static float SafeAspect(float width, float height)
    {
        float a = width / height;
        return float.IsFinite(a) && a > 1e-4f && a < 1e4f ? a : 1f;
    }

    /// <summary>
    /// Left-handed perspective (view +Z ahead) to OpenGL clip space: depth runs from -w at the near
    /// plane to +w at the far plane, X right and Y up. Bad arguments fall back to safe values.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!float.IsFinite(fieldOfViewDegrees)) fieldOfViewDegrees = 60f;
        fieldOfViewDegrees = Math.Clamp(fieldOfViewDegrees, MinFieldOfView, MaxFieldOfView);
        if (!float.IsFinite(aspect) || aspect <= 1e-4f) aspect = 1f;
        if (!float.IsFinite(near) || near < MinNear) near = MinNear;
        if (!float.IsFinite(far) || far <= near) far = near * 1.001f + 0.01f;

        float ys = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        float xs = ys / aspect;
        float range = far - near;
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
