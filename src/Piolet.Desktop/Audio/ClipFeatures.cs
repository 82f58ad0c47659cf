namespace Piolet.Desktop.Audio;

/// <summary>
/// What the ear takes from a clip, each scaled so that one unit is a plainly audible step:
/// brightness and its width in half-octaves, the brightness of the attack, length and attack
/// time in doublings, and how much the loudness flutters (rattles, arpeggios) in steps of 3 dB.
/// </summary>
/// <param name="Centroid">Power-weighted mean of log2(frequency), in half-octaves from 1 kHz.</param>
/// <param name="Spread">Power-weighted spread of log2(frequency), in half-octaves.</param>
/// <param name="AttackCentroid">Centroid of the first 25 ms after the onset, in half-octaves from 1 kHz.</param>
/// <param name="Duration">log2 of the seconds until the sound last falls 30 dB under its peak.</param>
/// <param name="Attack">log2 of the time to its loudest 5 ms (10 ms at least), in units of 4x.</param>
/// <param name="Flutter">Mean change of loudness from one 10 ms frame to the next, in units of 3 dB.</param>
internal readonly record struct ClipFeatures(double Centroid, double Spread, double AttackCentroid,
    double Duration, double Attack, double Flutter)
{
    public double DistanceTo(ClipFeatures o)
    {
        double c = Centroid - o.Centroid, s = Spread - o.Spread, a = AttackCentroid - o.AttackCentroid;
        double d = Duration - o.Duration, t = Attack - o.Attack, f = Flutter - o.Flutter;
        return Math.Sqrt(c * c + s * s + a * a + d * d + t * t + f * f);
    }
}
