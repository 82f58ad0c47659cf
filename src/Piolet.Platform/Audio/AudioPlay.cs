using System.Globalization;

namespace Piolet.Platform.Audio;

/// <summary>One request to play a sound, as a headless run records it.</summary>
/// <param name="Clip">Clip name as asked for (unknown names are recorded too).</param>
/// <param name="Volume">Clip volume after clamping to 0..1.</param>
/// <param name="Kind">One-shot or restart.</param>
/// <param name="MasterVolume">The master volume when the request was made.</param>
public readonly record struct AudioPlay(string Clip, float Volume, AudioPlayKind Kind, float MasterVolume)
{
    /// <summary>One compact line for dumps, e.g. "OneShot Perfect volume=1.00 master=0.80".</summary>
    public override string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture,
            $"{Kind} {Clip} volume={Volume:0.00} master={MasterVolume:0.00}");
    }
}
