namespace Piolet.Game.services;

/// <summary>
/// How loud one sound plays: its group's level plus a small trim in dB (kept within the
/// group's ±3 dB window), and the resulting volume for the audio source.
/// </summary>
public readonly record struct SoundLevel(SoundGroup Group, float TrimDb)
{
    /// <summary>Loudness in dB relative to the synthesizer's reference level (0 = as rendered).</summary>
    public float Db => Sound_Manager.GroupDb(Group) + TrimDb;

    public float Volume => MathF.Pow(10f, Db / 20f);
}
