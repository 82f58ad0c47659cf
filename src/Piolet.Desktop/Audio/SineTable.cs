using System.Runtime.CompilerServices;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Sine by table look-up with linear interpolation: several times faster than MathF.Sin and
/// far below hearing in error, which keeps building every clip at start-up quick.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in cycles; any value, wrapped into [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Cycle(float phase)
    {
        float x = (phase - MathF.Floor(phase)) * Size;
        int i = (int)x;
        if (i >= Size) i = Size - 1;
        float frac = x - i;
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
