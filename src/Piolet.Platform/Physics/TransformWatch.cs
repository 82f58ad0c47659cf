using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// Remembers the local placement of a transform and every parent above it, so the physics can
/// tell cheaply whether a collider moved. Most of a level never moves, and checking it runs over
/// every collider each step, so the first two links live inline in the collider itself.
/// </summary>
internal struct TransformWatch
{
    private struct Link
    {
        public Transform? T;
        public int V;
        public Vector3 P;
        public Quaternion R;
        public Vector3 S;

        // An untouched transform is the same without comparing its values; one set again to what
        // it held (the pose puts a resting limb back every frame) is the same as well.
        public readonly bool Same(Transform? t) =>
            t != null && ReferenceEquals(T, t)
            && (V == t.Version || (P == t.LocalPosition && R == t.LocalRotation && S == t.LocalScale));

        public void Take(Transform t)
        {
            T = t;
            V = t.Version;
            P = t.LocalPosition;
            R = t.LocalRotation;
            S = t.LocalScale;
        }
    }

    private Link _own, _parent;
    private Link[]? _above; // grandparents and up
    private int _count;    // links captured; 0 means nothing yet

    public readonly bool Changed(Transform? t)
    {
        if (_count == 0 || !_own.Same(t)) return true;
        t = t!.Parent;
        if (_count == 1) return t != null;
        if (t == null || !_parent.Same(t)) return true;
        t = t.Parent;
        for (int i = 2; i < _count; i++, t = t.Parent)
            if (t == null || !_above![i - 2].Same(t)) return true;
        return t != null;
    }

    public void Capture(Transform? t)
    {
        int n = 0;
        for (; t != null; t = t.Parent, n++)
        {
            if (n == 0) _own.Take(t);
            else if (n == 1) _parent.Take(t);
            else
            {
                _above ??= new Link[RoomAbove(t)];
                if (n - 2 == _above.Length) Array.Resize(ref _above, _above.Length * 2);
                _above[n - 2].Take(t);
            }
        }
        if (n < 2) _parent.T = null; // let dropped parents go
        for (int k = Math.Max(n, 2); k < _count; k++) _above![k - 2].T = null;
        _count = n;
    }

    public void Reset() => _count = 0;

    // The links from this transform up, and room for four more: the climber's axes hang from a
    // sliding block when they strike it, four objects deeper (8 links where they had 4), and an
    // array grown then was made in play.
    private static int RoomAbove(Transform? t)
    {
        int n = 0;
        for (; t != null; t = t.Parent) n++;
        return Math.Max(4, n + 4);
    }
}
