namespace Piolet.Desktop.Audio;

/// <summary>
/// Loudness over a sound's life: a linear rise, then an exponential fall (none when Decay is 0),
/// and always a short fade to silence at the very end so nothing stops with a click.
/// </summary>
internal readonly struct Envelope
{
    public const double EndFade = 0.005;

    public readonly double Attack;
    public readonly double Decay;

    /// <param name="attack">Rise time in seconds.</param>
    /// <param name="decay">Time constant of the fall in seconds (0: hold until the end).</param>
    public Envelope(double attack, double decay)
    {
        Attack = Math.Max(attack, 0.0005);
        Decay = Math.Max(decay, 0.0);
    }

    /// <summary>Walks this envelope sample by sample over a layer of the given length.</summary>
    public EnvelopeCursor Start(int samples)
    {
        return new EnvelopeCursor(this, samples);
    }
}
