using Piolet.Platform.Audio;
using Raylib_cs;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Plays the synthesized clips through the sound device. Without a device (or without the
/// native library) the game runs silently and says so once; it never fails because of sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip may ring at the same time.</summary>
    public const int VoicesPerClip = 4;

    // raylib has a single audio device per process; a second backend must not re-open it.
    private static bool s_deviceTaken;

    private readonly Action<string> _log;
    private readonly Dictionary<string, RaylibClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _knownNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private bool _ownsDevice;
    private bool _disposed;
    private float _masterVolume = 1f;

    /// <param name="log">Receives one line per notable event (no device, unknown clip, ...).</param>
    public RaylibAudioBackend(Action<string> log = null)
    {
        _log = log ?? (_ => { });
        for (int i = 0; i < SoundSynth.ClipNames.Count; i++) _knownNames.Add(SoundSynth.ClipNames[i]);
        if (!OpenDevice()) return;
        Raylib.SetMasterVolume(_masterVolume);
        // Making the clips is about 55 ms of arithmetic on one core; each clip is made on its own,
        // so they are made side by side, then handed to the device in order.
        var names = SoundSynth.ClipNames;
        var samples = new short[names.Count][];
        Parallel.For(0, names.Count, i => samples[i] = SoundSynth.Generate(names[i]));
        for (int i = 0; i < names.Count; i++) LoadClip(names[i], samples[i]);
        if (_clips.Count == 0) _log("No sound could be loaded: running silently");
    }

    /// <summary>True when nothing will be heard: no device, or no clip loaded.</summary>
    public bool IsSilent => _clips.Count == 0;

    public int LoadedClipCount => _clips.Count;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioVolume.Clamp(value);
            if (_ownsDevice) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public void PlayOneShot(string clip, float volume)
    {
        RaylibClip loaded = Find(clip);
        if (loaded == null) return;
        Sound voice = loaded.NextVoice();
        Raylib.SetSoundVolume(voice, AudioVolume.Clamp(volume));
        Raylib.PlaySound(voice);
    }

    public void PlayRestart(string clip, float volume)
    {
        RaylibClip loaded = Find(clip);
        if (loaded == null) return;
        Raylib.StopSound(loaded.Sound);
        Raylib.SetSoundVolume(loaded.Sound, AudioVolume.Clamp(volume));
        Raylib.PlaySound(loaded.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (RaylibClip clip in _clips.Values) clip.Unload();
        _clips.Clear();
        if (_ownsDevice)
        {
            Raylib.CloseAudioDevice();
            _ownsDevice = false;
            s_deviceTaken = false;
        }
    }

    private bool OpenDevice()
    {
        if (s_deviceTaken)
        {
            _log("Sound device already in use by another player: running silently");
            return false;
        }
        bool ready;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _log("Sound library could not be loaded (" + e.Message + "): running silently");
            return false;
        }
        if (!ready)
        {
            _log("No sound device: running silently");
            return false;
        }
        _ownsDevice = true;
        s_deviceTaken = true;
        return true;
    }

    private unsafe void LoadClip(string name, short[] pcm)
    {
        if (pcm.Length == 0)
        {
            _log("Sound '" + name + "' has no samples: it stays silent");
            return;
        }
        Sound sound;
        fixed (short* samples = pcm)
        {
            // raylib converts the samples into its own buffer, so pinning for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // An alias of an invalid sound crashes the process, so check before making any.
        if (!Raylib.IsSoundValid(sound))
        {
            _log("Sound '" + name + "' could not be loaded: it stays silent");
            return;
        }
        var voices = new Sound[VoicesPerClip];
        int count = 0;
        for (int i = 0; i < VoicesPerClip; i++)
        {
            Sound alias = Raylib.LoadSoundAlias(sound);
            if (Raylib.IsSoundValid(alias)) voices[count++] = alias;
        }
        _clips[name] = new RaylibClip(sound, voices, count);
    }

    private RaylibClip Find(string clip)
    {
        if (_disposed) return null;
        if (clip != null && _clips.TryGetValue(clip, out RaylibClip loaded)) return loaded;
        string key = clip ?? "(none)";
        if (clip == null || !_knownNames.Contains(clip))
        {
            if (_reportedNames.Add(key)) _log("Unknown sound '" + key + "': ignored");
        }
        return null;
    }
}
