using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Ui;

namespace Piolet.Game.services;

/// <summary>
/// Plays every sound of the game from one audio source: a random axe hit for ordinary
/// strikes and a named effect for everything else, and a soft click on every button press.
/// One per process: it survives scene loads and later copies remove themselves.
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

    /// <summary>The ordinary strike comes in this many variants so a climb does not sound mechanical.</summary>
    public const int HitVariants = 4;

    public AudioClip[] hits = Array.Empty<AudioClip>();
    public AudioSource axe_source;
    public List<AudioSource> sources;
    public AudioClip[] clips = Array.Empty<AudioClip>();

    // Volumes by SoundType value, worked out once from the level table.
    private static readonly float[] s_volumes = BuildVolumes();
    private Engine _clickEngine;

    static Sound_Manager() => GameStatics.Register(() => instance = null);

    /// <summary>The clip name of an axe-hit variant, 0 to <see cref="HitVariants"/> - 1.</summary>
    public static string HitClipName(int variant) => "AxeHit" + (variant + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The level of each group, in dB from the synthesizer's reference (every recipe renders
    /// at that reference, so these and the trims below are the only balance in the game).
    /// </summary>
    public static float GroupDb(SoundGroup group) => group switch
    {
        // Rare and meant to be felt: the top of the mix.
        SoundGroup.BigEvents => 0f,
        // A loss must never pass unheard under the rewards around it.
        SoundGroup.Losses => -2f,
        SoundGroup.Rewards => -3f,
        // Strikes come several times a second; louder, they would tire the ear within a level.
        SoundGroup.Hits => -6f,
        // A confirmation, not an event: just audible over a quiet menu.
        SoundGroup.Interface => -14f,
        _ => -6f,
    };

    /// <summary>Every axe-hit variant plays at this level.</summary>
    public static SoundLevel HitLevel => new(SoundGroup.Hits, 0f);

    /// <summary>An effect's level; one missing from the table plays as a hit rather than fail.</summary>
    public static SoundLevel LevelOf(SoundType type) => ListedLevel(type) ?? new SoundLevel(SoundGroup.Hits, 0f);

    /// <summary>The level table: each effect's group and its trim, with the reason for any trim; null for an effect it lacks.</summary>
    public static SoundLevel? ListedLevel(SoundType type) => type switch
    {
        SoundType.Perfect => new(SoundGroup.Rewards, 0f),
        SoundType.Gem => new(SoundGroup.Rewards, 0f),
        SoundType.Reward => new(SoundGroup.Rewards, 0f),
        // Twenty land in a second on the level-complete screen; they blend into one shower.
        SoundType.Point => new(SoundGroup.Rewards, -2f),
        // Plays on every perfect hit that grows the axes, right on top of the Perfect chime.
        SoundType.Grow => new(SoundGroup.Rewards, -1.5f),
        SoundType.GameOver => new(SoundGroup.Losses, 0f),
        SoundType.Dirt => new(SoundGroup.Losses, 0f),
        SoundType.Snake => new(SoundGroup.Losses, 0f),
        SoundType.Eagle => new(SoundGroup.Losses, 0f),
        SoundType.Rock => new(SoundGroup.Hits, 1f),
        SoundType.Nail => new(SoundGroup.Hits, 0f),
        SoundType.Splat => new(SoundGroup.Hits, 0f),
        SoundType.Pop => new(SoundGroup.Hits, 0f),
        SoundType.BulbBreak => new(SoundGroup.Hits, 0f),
        SoundType.Frozen => new(SoundGroup.BigEvents, -2f),
        SoundType.LevelUp => new(SoundGroup.BigEvents, 0f),
        SoundType.Fever => new(SoundGroup.BigEvents, 0f),
        SoundType.Crazy => new(SoundGroup.BigEvents, 0f),
        SoundType.Explosion => new(SoundGroup.BigEvents, 0f),
        SoundType.RockBreak => new(SoundGroup.BigEvents, 0f),
        SoundType.Click => new(SoundGroup.Interface, 0f),
        _ => null,
    };

    /// <summary>The volume an effect plays at; 0 for a value that names no sound.</summary>
    public static float VolumeOf(SoundType type)
    {
        int i = (int)type;
        return i >= 0 && i < s_volumes.Length ? s_volumes[i] : 0f;
    }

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
        axe_source.Volume = HitLevel.Volume;
        sources = new List<AudioSource>();
        _clickEngine = Engine;
        _clickEngine.Ui.ButtonClicked += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (_clickEngine != null) _clickEngine.Ui.ButtonClicked -= OnButtonClicked;
        _clickEngine = null;
    }

    public void PlaySound(SoundType type)
    {
        int i = (int)type;
        if (axe_source == null || clips == null || i < 0 || i >= clips.Length) return;
        axe_source.PlayOneShot(clips[i], VolumeOf(type));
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

    private void OnButtonClicked(Button button) => PlaySound(SoundType.Click);

    private static float[] BuildVolumes()
    {
        SoundType[] types = Enum.GetValues<SoundType>();
        int length = 0;
        foreach (SoundType t in types) length = Math.Max(length, (int)t + 1);
        var volumes = new float[length];
        foreach (SoundType t in types) volumes[(int)t] = LevelOf(t).Volume;
        return volumes;
    }
}
