using System.Collections;

namespace Piolet.Platform.Audio;

/// <summary>
/// The headless backend: plays nothing and records requests, so tests and the command line's
/// dump can see which sounds a run asked for and how loud. It keeps the last
/// <see cref="Capacity"/> plays in a ring: a long headless run used to keep every play for
/// ever (25 MB after ten minutes, and the one source of old-generation collections).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Plays kept by default: far more than any test looks back over.</summary>
    public const int DefaultCapacity = 4096;

    private readonly AudioPlay[] _ring;
    private readonly RecentPlays _view;
    private RingSlots _slots;
    private float _masterVolume = 1f;

    public RecordingAudioBackend(int capacity = DefaultCapacity)
    {
        _slots = new RingSlots(capacity);
        _ring = new AudioPlay[_slots.Capacity];
        _view = new RecentPlays(this);
    }

    public int Capacity => _ring.Length;

    /// <summary>Requests since the start or the last <see cref="Clear"/>, the forgotten ones included.</summary>
    public long TotalPlays { get; private set; }

    /// <summary>The last <see cref="Capacity"/> requests, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _view;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioVolume.Clamp(value);
    }

    public void PlayOneShot(string clip, float volume)
    {
        Record(clip, volume, AudioPlayKind.OneShot);
    }

    public void PlayRestart(string clip, float volume)
    {
        Record(clip, volume, AudioPlayKind.Restart);
    }

    /// <summary>Forgets what was recorded (the master volume stays).</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _slots.Clear();
        TotalPlays = 0;
    }

    private void Record(string clip, float volume, AudioPlayKind kind)
    {
        _ring[_slots.Push()] = new AudioPlay(clip ?? string.Empty, AudioVolume.Clamp(volume), kind, _masterVolume);
        TotalPlays++;
    }

    private sealed class RecentPlays : IReadOnlyList<AudioPlay>
    {
        private readonly RecordingAudioBackend _owner;

        public RecentPlays(RecordingAudioBackend owner) { _owner = owner; }

        public int Count => _owner._slots.Count;

        public AudioPlay this[int index]
        {
            get
            {
                if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                return _owner._ring[_owner._slots.Slot(index)];
            }
        }

        public IEnumerator<AudioPlay> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
