using Piolet.Platform;
using Piolet.Platform.Audio;

namespace Piolet.Game.services;

/// <summary>
/// Plays every sound of the game from one audio source: a random axe hit for ordinary
/// strikes and a named effect for everything else. One per process: it survives scene
/// loads and later copies remove themselves.
/// </summary>
public sealed class Sound_Manager : Script
{
    private static Sound_Manager s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Sound_Manager instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public const float EffectVolume = 0.45f;

    public AudioClip[] hits = Array.Empty<AudioClip>();
    public AudioSource axe_source;
    public List<AudioSource> sources;
    public AudioClip[] clips = Array.Empty<AudioClip>();

    static Sound_Manager() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(Object);
        axe_source = Object.AddComponent<AudioSource>();
        sources = new List<AudioSource>();
    }

    public void PlaySound(SoundType type)
    {
        int i = (int)type;
        if (axe_source == null || clips == null || i < 0 || i >= clips.Length) return;
        axe_source.PlayOneShot(clips[i], EffectVolume);
    }

    public void Play_Axe_SFX()
    {
        if (axe_source == null || hits == null || hits.Length == 0) return;
        axe_source.Clip = hits[Random.Range(0, hits.Length)];
        axe_source.Play();
    }

    /// <summary>Haptic feedback of a strength 0 to 3; a desktop has none to give.</summary>
    public void HapticImpact(int type) { }

    /// <summary>Plays an effect if the manager exists (many callers run in scenes built without one).</summary>
    public static void Play(SoundType type)
    {
        if (instance != null) instance.PlaySound(type);
    }

    public static void AxeHit()
    {
        if (instance != null) instance.Play_Axe_SFX();
    }

    public static void Haptic(int type)
    {
        if (instance != null) instance.HapticImpact(type);
    }
}
