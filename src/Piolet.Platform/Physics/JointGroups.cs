using System.Numerics;
using System.Runtime.CompilerServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// Light damping for bodies tied together by joints, so a hanging rag-doll settles. Bodies joined
/// to each other form a group; motion inside the group dies away, but not the motion of the group
/// as a whole: a group held by kinematic bodies (or fixed points) is eased towards the velocity of
/// what holds it, so it is carried along without lagging; a free group keeps its shared velocity,
/// so a dropped rag-doll still falls freely.
/// </summary>
internal sealed class JointGroups
{
    private int[] _root = Array.Empty<int>();
    private float[] _rate = Array.Empty<float>();
    private int[] _holders = Array.Empty<int>();
    private Vector3[] _holdV = Array.Empty<Vector3>(), _holdW = Array.Empty<Vector3>();
    private Vector3[] _sumV = Array.Empty<Vector3>(), _sumW = Array.Empty<Vector3>();
    private float[] _sumM = Array.Empty<float>();
    private float[] _ease = Array.Empty<float>(); // per group: share of the gap closed in one sub-step
    private float _easeH = float.NaN;              // the sub-step those shares are for
    private bool _any;
    // A climber's bodies are about thirty; a finishing rock's fragments join them mid-level.
    private const int MinBodies = 128;

    /// <summary>Groups the bodies by their live joints; bodies carry their list index in <see cref="RigidBody.SolverIndex"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(List<RigidBody> bodies, List<CharacterJoint> joints)
    {
        int n = bodies.Count;
        if (_root.Length < n) Grow(Math.Max(Math.Max(n, MinBodies), _root.Length * 2));
        for (int i = 0; i < n; i++)
        {
            _root[i] = i;
            _rate[i] = 0f;
            _holders[i] = 0;
            _holdV[i] = Vector3.Zero;
            _holdW[i] = Vector3.Zero;
        }
        _any = false;
        _easeH = float.NaN;
        for (int k = 0; k < joints.Count; k++)
        {
            var j = joints[k];
            if (!j.Live) continue;
            var a = j.BodyA;
            var c = j.ConnectedBody;
            if (a.Dynamic && c != null && c.Dynamic) Union(a.SolverIndex, c.SolverIndex);
        }
        for (int i = 0; i < n; i++) _root[i] = Find(i);
        for (int k = 0; k < joints.Count; k++)
        {
            var j = joints[k];
            if (!j.Live || j.Damping <= 0f) continue;
            var a = j.BodyA;
            var c = j.ConnectedBody;
            bool aDyn = a.Dynamic, cDyn = c != null && c.Dynamic;
            if (!aDyn && !cDyn) continue;
            int r = _root[aDyn ? a.SolverIndex : c!.SolverIndex];
            _rate[r] = MathF.Max(_rate[r], j.Damping);
            _any = true;
            if (aDyn && cDyn) continue;
            // One end is held: by a kinematic body, or by a fixed point in the world when there is none.
            var holder = aDyn ? c : a;
            _holders[r]++;
            if (holder != null)
            {
                _holdV[r] += holder.V;
                _holdW[r] += holder.W;
            }
        }
    }

    /// <summary>Eases the dynamic bodies (in body order) of <paramref name="n"/> towards their groups' motion.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(List<RigidBody> dynamic, int n, float h)
    {
        if (!_any) return;
        if (h != _easeH)
        {
            // Rates and the sub-step hold for the whole step: one exponential per group, not per body and sub-step.
            for (int i = 0; i < n; i++)
                if (_root[i] == i && _rate[i] > 0f) _ease[i] = 1f - MathF.Exp(-_rate[i] * h);
            _easeH = h;
        }
        for (int i = 0; i < n; i++)
        {
            _sumV[i] = Vector3.Zero;
            _sumW[i] = Vector3.Zero;
            _sumM[i] = 0f;
        }
        for (int d = 0; d < dynamic.Count; d++)
        {
            var b = dynamic[d];
            int r = _root[b.SolverIndex];
            if (_rate[r] <= 0f || _holders[r] > 0) continue;
            _sumV[r] += b.V * b.Mass;
            _sumW[r] += b.W * b.Mass;
            _sumM[r] += b.Mass;
        }
        for (int d = 0; d < dynamic.Count; d++)
        {
            var b = dynamic[d];
            int r = _root[b.SolverIndex];
            float rate = _rate[r];
            if (rate <= 0f) continue;
            Vector3 v, w;
            if (_holders[r] > 0)
            {
                v = _holdV[r] / _holders[r];
                w = _holdW[r] / _holders[r];
            }
            else
            {
                v = _sumV[r] / _sumM[r];
                w = _sumW[r] / _sumM[r];
            }
            float k = _ease[r];
            b.V += (v - b.V) * k * b.LinMask;
            b.W += (w - b.W) * k * b.AngMask;
        }
    }

    private int Find(int i)
    {
        while (_root[i] != i)
        {
            _root[i] = _root[_root[i]];
            i = _root[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra != rb) _root[Math.Max(ra, rb)] = Math.Min(ra, rb);
    }

    private void Grow(int size)
    {
        _root = new int[size];
        _rate = new float[size];
        _holders = new int[size];
        _holdV = new Vector3[size];
        _holdW = new Vector3[size];
        _sumV = new Vector3[size];
        _sumW = new Vector3[size];
        _sumM = new float[size];
        _ease = new float[size];
    }
}
