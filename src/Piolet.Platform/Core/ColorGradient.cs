/*
 * Sorts a private copy of the keys once, so each lookup can scan them in ascending order.
 */
namespace Piolet.Platform;

/// <summary>Colours along 0..1, blended between keys; points outside 0..1 take the nearest end.</summary>
public sealed class ColorGradient
{
    private readonly (float t, Color c)[] _keys;

    public ColorGradient(params (float t, Color c)[] keys)
    {
        // Null or empty input becomes one white key, so Evaluate can index the first and last keys
        // unchecked.
        _keys = keys is { Length: > 0 } ? (ValueTuple<float, Color>[])keys.Clone() : new[] { (0f, Color.White) };
        Array.Sort(_keys, static (a, b) => a.t.CompareTo(b.t));
    }

    public Color Evaluate(float t)
    {
        if (float.IsNaN(t)) t = 0f;
        t = Math.Clamp(t, 0f, 1f);
        if (t <= _keys[0].t) return _keys[0].c;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t > _keys[i].t) continue;
            var (t0, c0) = _keys[i - 1];
            var (t1, c1) = _keys[i];
            // Keys at 0.2 and 0.6 with t = 0.3 give a weight of 0.1 / 0.4 = 0.25.
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return _keys[^1].c;
    }
}
