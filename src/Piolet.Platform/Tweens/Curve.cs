namespace Piolet.Platform.Tweens;

/// <summary>
/// An authored curve (the tuning curves set in scenes): keys with tangents, cubic Hermite between
/// neighbouring keys, flat beyond the first and last key. Immutable once made, so scenes can share one.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        keys ??= Array.Empty<CurveKey>();
        var list = new List<CurveKey>(keys.Length);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].IsFinite) list.Add(keys[i]);
            else Log.Warning($"Curve key {i} {keys[i]} is not a finite number; the key is left out.");
        }
        if (keys.Length == 0) Log.Warning("A curve was made without keys; it reads 0 everywhere.");
        // Stable order by time, so authored keys given out of order still make sense.
        for (int i = 1; i < list.Count; i++)
        {
            var k = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Time > k.Time) { list[j + 1] = list[j]; j--; }
            list[j + 1] = k;
        }
        _keys = list.ToArray();
    }

    /// <summary>A straight line between two keys.</summary>
    public static Curve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Flat at both ends: slow out, fast through the middle, slow in.</summary>
    public static Curve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public int KeyCount => _keys.Length;

    public CurveKey this[int index] => _keys[index];

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value; // also NaN
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key at or before the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
