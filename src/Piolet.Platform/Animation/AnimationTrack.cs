using System.Runtime.CompilerServices;
using System.Numerics;

namespace Piolet.Platform.Animation;

/// <summary>
/// Keys of one transform property of one object, found by a path from the animator's own
/// object ("" is the object itself, "AXE_1" a child, "a/b" a deeper one). Keys stay sorted by time.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _vectors = new();
    private readonly List<Quaternion> _rotations = new();

    internal AnimationTrack(string path, TrackProperty property, Interpolation interpolation)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public Interpolation Interpolation { get; set; }
    public int KeyCount => _times.Count;

    /// <summary>Time of the last key, 0 without keys.</summary>
    public float LastKeyTime => _times.Count == 0 ? 0f : _times[^1];

    public float KeyTime(int index) => _times[index];

    private bool IsQuaternion => Property == TrackProperty.LocalRotation;

    internal void AddKey(float time, Vector3 value)
    {
        if (IsQuaternion) { AddKey(time, MathX.Euler(value)); return; }
        int i = InsertIndex(time, out bool replace);
        if (replace) { _vectors[i] = value; return; }
        _times.Insert(i, time);
        _vectors.Insert(i, value);
    }

    internal void AddKey(float time, Quaternion value)
    {
        if (!IsQuaternion) { AddKey(time, MathX.ToEuler(value)); return; }
        value = Quaternion.Normalize(value);
        int i = InsertIndex(time, out bool replace);
        if (replace) { _rotations[i] = value; return; }
        _times.Insert(i, time);
        _rotations.Insert(i, value);
    }

    // A second key at the same time replaces the first, so re-authoring a key never stacks two.
    private int InsertIndex(float time, out bool replace)
    {
        int i = _times.Count;
        while (i > 0 && _times[i - 1] > time) i--;
        replace = i > 0 && _times[i - 1] == time;
        return replace ? i - 1 : i;
    }

    /// <summary>The keyed vector (position, Euler degrees or scale) at a clip time.</summary>
    public Vector3 SampleVector(float time)
    {
        if (_vectors.Count == 0) return IsQuaternion ? MathX.ToEuler(SampleRotation(time)) : Vector3.Zero;
        int i = Segment(time, out float u);
        return u <= 0f ? _vectors[i] : Vector3.Lerp(_vectors[i], _vectors[i + 1], u);
    }

    /// <summary>The keyed rotation at a clip time (Euler tracks are converted after interpolating the degrees).</summary>
    public Quaternion SampleRotation(float time)
    {
        if (!IsQuaternion) return Property == TrackProperty.LocalEuler ? MathX.Euler(SampleVector(time)) : Quaternion.Identity;
        if (_rotations.Count == 0) return Quaternion.Identity;
        int i = Segment(time, out float u);
        return u <= 0f ? _rotations[i] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], u);
    }

    // The key at or before the time and how far towards the next one it is (0 = on the key).
    private int Segment(float time, out float u)
    {
        u = 0f;
        int n = _times.Count;
        if (n == 1 || time <= _times[0]) return 0;
        if (time >= _times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1; // _times[lo] <= time < _times[hi]
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = _times[hi] - _times[lo];
        float f = span > 0f ? (time - _times[lo]) / span : 0f;
        u = Interpolation switch
        {
            Interpolation.Step => 0f,
            Interpolation.Smooth => f * f * (3f - 2f * f),
            _ => f,
        };
        return lo;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Apply(Transform target, float time)
    {
        if (_times.Count == 0) return;
        switch (Property)
        {
            case TrackProperty.LocalPosition: target.LocalPosition = SampleVector(time); break;
            case TrackProperty.LocalScale: target.LocalScale = SampleVector(time); break;
            case TrackProperty.LocalEuler:
            case TrackProperty.LocalRotation: target.LocalRotation = SampleRotation(time); break;
        }
    }
}
