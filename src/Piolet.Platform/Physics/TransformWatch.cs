using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// Remembers the local placement of a transform and every parent above it, so the physics can
/// tell cheaply whether a collider moved. Most of a level never moves; comparing a few fields
/// is far cheaper than rebuilding its world shape every step.
/// </summary>
internal sealed class TransformWatch
{
    private struct Link
    {
        public Transform T;
        public Vector3 P;
        public Quaternion R;
        public Vector3 S;
    }

    private Link[] _links = new Link[4];
    private int _count = -1;

    public bool Changed(Transform t)
    {
        if (_count < 0) return true;
        int i = 0;
        for (; t != null; t = t.Parent, i++)
        {
            if (i >= _count) return true;
            ref Link l = ref _links[i];
            if (!ReferenceEquals(l.T, t) || l.P != t.LocalPosition || l.R != t.LocalRotation || l.S != t.LocalScale)
                return true;
        }
        return i != _count;
    }

    public void Capture(Transform t)
    {
        int i = 0;
        for (; t != null; t = t.Parent, i++)
        {
            if (i == _links.Length) Array.Resize(ref _links, _links.Length * 2);
            ref Link l = ref _links[i];
            l.T = t;
            l.P = t.LocalPosition;
            l.R = t.LocalRotation;
            l.S = t.LocalScale;
        }
        for (int k = i; k < _count; k++) _links[k].T = null; // let dropped parents go
        _count = i;
    }

    public void Reset() => _count = -1;
}
