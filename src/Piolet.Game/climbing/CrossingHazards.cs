using System.Runtime.CompilerServices;

namespace Piolet.Game.climbing;

/// <summary>The live crossing hazards of the scene; each joins while it is enabled.</summary>
public static class CrossingHazards
{
    private static readonly List<ICrossingHazard> s_live = new();

    static CrossingHazards() => GameStatics.Register(s_live.Clear);

    public static void Add(ICrossingHazard h) { if (h != null && !s_live.Contains(h)) s_live.Add(h); }

    public static void Remove(ICrossingHazard h) => s_live.Remove(h);

    public static int Count => s_live.Count;

    /// <summary>True when no live crossing hazard objects to a bite at world point <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool AllowBite(System.Numerics.Vector3 at, bool bigAxes)
    {
        for (int i = 0; i < s_live.Count; i++)
            if (!s_live[i].AllowsBiteAt(at, bigAxes)) return false;
        return true;
    }

    /// <summary>The lowest ceiling any live crossing hazard puts on a bite in the column of <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float BiteCeiling(System.Numerics.Vector3 at, bool bigAxes)
    {
        float c = float.PositiveInfinity;
        for (int i = 0; i < s_live.Count; i++) c = MathF.Min(c, s_live[i].BiteCeiling(at, bigAxes));
        return c;
    }
}
