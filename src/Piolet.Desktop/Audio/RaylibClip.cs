using Raylib_cs;

namespace Piolet.Desktop.Audio;

/// <summary>
/// One loaded clip: its own sound (for restarts) and a few aliases sharing its samples, so
/// several one-shots of the same clip can ring at once without cutting each other off.
/// </summary>
internal sealed class RaylibClip
{
    private readonly Sound[] _voices;
    private readonly int _voiceCount;
    private int _next;

    public RaylibClip(Sound sound, Sound[] voices, int voiceCount)
    {
        Sound = sound;
        _voices = voices;
        _voiceCount = voiceCount;
    }

    public Sound Sound { get; }

    public int VoiceCount => _voiceCount;

    /// <summary>
    /// An idle voice if there is one, else the next in turn (the one started longest ago).
    /// With no aliases at all, one-shots share the clip's own sound.
    /// </summary>
    public Sound NextVoice()
    {
        if (_voiceCount == 0) return Sound;
        for (int k = 0; k < _voiceCount; k++)
        {
            int i = (_next + k) % _voiceCount;
            if (!Raylib.IsSoundPlaying(_voices[i]))
            {
                _next = (i + 1) % _voiceCount;
                return _voices[i];
            }
        }
        Sound busiest = _voices[_next];
        _next = (_next + 1) % _voiceCount;
        return busiest;
    }

    /// <summary>Aliases first: they point into the clip's samples, which UnloadSound frees.</summary>
    public void Unload()
    {
        for (int i = 0; i < _voiceCount; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(Sound);
    }
}
