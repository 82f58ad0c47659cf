namespace Piolet.Game.opponents;

/// <summary>Small numeric helpers for the level builders and the racer's planner.</summary>
public static class MathFunction
{
    /// <summary>
    /// The value nearest to <paramref name="target"/> among those not above
    /// <paramref name="maxValue"/>; the first of equally near ones. When none qualifies the
    /// answer is <see cref="float.MaxValue"/>, which is "no choice", never a height.
    /// </summary>
    public static float ClosestTo(IEnumerable<float> collection, float target, float maxValue)
    {
        float best = float.MaxValue, result = float.MaxValue;
        if (collection == null) return result;
        using var e = collection.GetEnumerator();
        while (e.MoveNext())
        {
            float v = e.Current;
            float d = MathF.Abs(v - target);
            if (d < best && v <= maxValue)
            {
                best = d;
                result = v;
            }
        }
        return result;
    }

    /// <summary>The same over a list, without boxing an enumerator (the planner calls it every swing).</summary>
    public static float ClosestTo(List<float> list, float target, float maxValue)
    {
        float best = float.MaxValue, result = float.MaxValue;
        if (list == null) return result;
        for (int i = 0; i < list.Count; i++)
        {
            float v = list[i];
            float d = MathF.Abs(v - target);
            if (d < best && v <= maxValue)
            {
                best = d;
                result = v;
            }
        }
        return result;
    }
}
