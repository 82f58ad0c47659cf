/*
 * Maps a tween's progress to eased progress without allocating or keeping state between calls.
 * Evaluate clamps its input, then hands it to the authored curve when one is set; otherwise it
 * pins both ends and lets Penner switch on Kind. The bounce cases in Penner are all built from
 * OutBounce, and whole-number powers go through Pow.
 */
using System.Runtime.CompilerServices;

namespace Piolet.Platform.Tweens;

/// <summary>
/// How a tween's progress maps to its value: a named curve, or an authored <see cref="Curve"/>.
/// A plain value switched on the name, so a tween carries no delegate for its easing.
/// </summary>
public readonly struct Easing
{
    public readonly Ease Kind;

    /// <summary>When set, wins over <see cref="Kind"/>.</summary>
    public readonly Curve? Curve;

    public Easing(Ease kind) { Kind = kind; Curve = null; }

    /// <summary>
    /// A null curve is accepted: Evaluate then falls back to Kind, which is why Linear is set here.
    /// </summary>
    public Easing(Curve curve) { Kind = Ease.Linear; Curve = curve; }

    public static implicit operator Easing(Ease kind) => new(kind);

    public static implicit operator Easing(Curve curve) => new(curve);

    /// <summary>
    /// Eased progress for progress <paramref name="t"/> in 0..1 (clamped). Named curves are exact
    /// at both ends, so a finished tween lands on its end value; an authored curve gives whatever
    /// its keys say there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(float t)
    {
        if (!(t > 0f)) t = 0f; // also catches NaN
        else if (t > 1f) t = 1f;
        if (Curve != null) return Curve.Evaluate(t);
        // Rounding, or a formula that only approaches its end, could miss 0 or 1 slightly, so both
        // ends skip Penner.
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        return Penner(Kind, t);
    }

    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Multiplies 10t inside the sine, so one full swing takes 3 / 10 = 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The raw curve formulas, without the exact-ends shortcut of <see cref="Evaluate"/>.</summary>
    internal static float Penner(Ease kind, float t)
    {
        switch (kind)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first: -2t + 2 falls from 1 to 0 as t goes from 0.5 to
            // 1. At 0.25 this gives 0.125, at 0.75 it gives 0.875, and the halves meet at 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start needs its own case.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps the root from turning into NaN if Penner is handed a t above 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f;
            // Dips below zero before rising, about -0.088 at t = 0.5, so callers must not assume a
            // result within 0..1.
            case Ease.InBack: return (Back + 1f) * t * t * t - Back * t * t;
            case Ease.OutBack: return 1f + (Back + 1f) * Pow(t - 1f, 3) + Back * Pow(t - 1f, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f;
            case Ease.InElastic:
                // Without this, t = 0 would give about -0.0005 instead of 0.
                if (t == 0f || t == 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // Each half runs a whole bounce at double speed and half height; t = 0.25 gives (1
                // - 0.765625) / 2, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t; // Linear, and any unknown value cast from saved data
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. Each later branch shifts t to the middle of its arc, whose
    /// low point is the added constant, so the tests must stay in ascending order.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Needs n of at least 1; anything lower returns x unchanged. The sign of a negative x is kept
    /// for odd n, which OutBack relies on when it cubes t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    public override string ToString() => Curve != null ? "Curve" : Kind.ToString();
}
