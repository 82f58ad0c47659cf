namespace Piolet.Platform.Audio;

/// <summary>
/// The one rule every backend applies to a volume, so headless records match what the
/// device would play: clamp to 0..1, and treat NaN (a broken tween or saved value) as silence.
/// </summary>
public static class AudioVolume
{
    public static float Clamp(float volume)
    {
        if (float.IsNaN(volume)) return 0f;
        return Math.Clamp(volume, 0f, 1f);
    }
}
