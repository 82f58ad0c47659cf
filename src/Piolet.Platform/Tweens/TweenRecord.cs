using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform.Tweens;

/// <summary>
/// The state of one tween. Pooled: once a tween is over its record is cleared and reused under
/// a fresh id, so a stale handle can never reach the new tween.
/// </summary>
internal sealed class TweenRecord
{
    public int Id;
    public TweenKind Kind;
    public int Axis; // 0, 1, 2 for the single-axis moves

    public Transform Transform = null!;
    public IAlphaTweenTarget AlphaTarget = null!;
    public IColorTweenTarget ColorTarget = null!;

    /// <summary>The object whose destruction ends the tween; null when nothing does.</summary>
    public SceneObject? Owner;

    // Vectors in xyz, single values in x, colours as rgba; rotations also keep degrees here.
    public Vector4 From, To;
    public Quaternion FromRotation, ToRotation;

    public float Duration, Delay, Elapsed;
    public int Leg;
    public LoopMode Loop;
    public int LoopCount; // round trips or plays; 0 is for ever

    public Easing Ease;
    public Action? OnComplete, OnUpdate;
    public Action<float>? OnFloat;
    public Action<Vector3>? OnVector;

    public bool Started, Paused, IgnoreTimeScale, Persistent, Dead, Completing;

    /// <summary>Where in the frame the tween finished (0..1), to order completion callbacks.</summary>
    public float Due;

    public bool IsTransformKind => Kind <= TweenKind.Scale;

    public bool IsLive(int id) => id != 0 && Id == id && !Dead;

    /// <summary>The value the tween would start from if it started now.</summary>
    public void ReadCurrent(out Vector4 value, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        switch (Kind)
        {
            case TweenKind.Move: value = new Vector4(Transform.Position, 0f); break;
            case TweenKind.MoveLocal: value = new Vector4(Transform.LocalPosition, 0f); break;
            case TweenKind.MoveX: case TweenKind.MoveY: case TweenKind.MoveZ:
                value = new Vector4(Get(Transform.Position, Axis), 0f, 0f, 0f); break;
            case TweenKind.MoveLocalX: case TweenKind.MoveLocalY: case TweenKind.MoveLocalZ:
                value = new Vector4(Get(Transform.LocalPosition, Axis), 0f, 0f, 0f); break;
            case TweenKind.Rotate:
                rotation = Transform.Rotation;
                value = new Vector4(MathX.ToEuler(rotation), 0f); break;
            case TweenKind.RotateLocal:
                rotation = Transform.LocalRotation;
                value = new Vector4(MathX.ToEuler(rotation), 0f); break;
            case TweenKind.Scale: value = new Vector4(Transform.LocalScale, 0f); break;
            case TweenKind.Alpha: value = new Vector4(AlphaTarget.TweenAlpha, 0f, 0f, 0f); break;
            case TweenKind.Color:
                var c = ColorTarget.TweenColor;
                value = new Vector4(c.R, c.G, c.B, c.A); break;
            default: value = From; break; // value tweens and calls know their start
        }
    }

    /// <summary>Takes the start value from the target: when the tween starts moving, after its delay.</summary>
    public void CaptureStart()
    {
        ReadCurrent(out From, out var rotation);
        if (Kind == TweenKind.Rotate || Kind == TweenKind.RotateLocal) FromRotation = rotation;
    }

    /// <summary>Advances to the next leg; false when the tween has played its last one.</summary>
    public bool NextLeg()
    {
        Leg++;
        return Loop switch
        {
            LoopMode.PingPong => LoopCount <= 0 || Leg < 2 * LoopCount,
            LoopMode.Restart => LoopCount <= 0 || Leg < LoopCount,
            _ => false,
        };
    }

    /// <summary>Eased fraction from start to end at raw progress <paramref name="raw"/> of a leg.</summary>
    public float LegFraction(int leg, float raw)
    {
        // The way back of a ping-pong is the way out played backwards.
        bool back = Loop == LoopMode.PingPong && (leg & 1) == 1;
        return Ease.Evaluate(back ? 1f - raw : raw);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float e)
    {
        // Written as a weighted sum so e == 1 lands exactly on the end value.
        var v = From * (1f - e) + To * e;
        switch (Kind)
        {
            case TweenKind.Move: Transform.Position = Xyz(v); break;
            case TweenKind.MoveLocal: Transform.LocalPosition = Xyz(v); break;
            case TweenKind.MoveX: case TweenKind.MoveY: case TweenKind.MoveZ:
                Transform.Position = Set(Transform.Position, Axis, v.X); break;
            case TweenKind.MoveLocalX: case TweenKind.MoveLocalY: case TweenKind.MoveLocalZ:
                Transform.LocalPosition = Set(Transform.LocalPosition, Axis, v.X); break;
            case TweenKind.Rotate: Transform.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.RotateLocal: Transform.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.Scale: Transform.LocalScale = Xyz(v); break;
            case TweenKind.Alpha: AlphaTarget.TweenAlpha = v.X; break;
            case TweenKind.Color: ColorTarget.TweenColor = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Value: OnFloat?.Invoke(v.X); break;
            case TweenKind.Vector: OnVector?.Invoke(Xyz(v)); break;
        }
    }

    /// <summary>Drops every reference so a dead tween keeps nothing alive.</summary>
    public void Release()
    {
        Transform = null!;
        AlphaTarget = null!;
        ColorTarget = null!;
        Owner = null;
        OnComplete = null;
        OnUpdate = null;
        OnFloat = null;
        OnVector = null;
        Ease = default;
    }

    public void Reset()
    {
        Release();
        Id = 0;
        Kind = TweenKind.Call;
        Axis = 0;
        From = To = Vector4.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        Duration = Delay = Elapsed = Due = 0f;
        Leg = 0;
        Loop = LoopMode.None;
        LoopCount = 0;
        Started = Paused = IgnoreTimeScale = Persistent = Completing = false;
        Dead = true;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Set(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
