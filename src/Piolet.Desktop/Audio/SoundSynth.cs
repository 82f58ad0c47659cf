using Piolet.Game.services;

namespace Piolet.Desktop.Audio;

/// <summary>
/// Every sound effect of the game, built in code at start-up: mono 16-bit samples at
/// 44100 Hz. Nothing is random between runs, so a clip sounds the same every time. The clip
/// names come from the game's own list (<see cref="SoundType"/> and the sound manager's
/// axe-hit variants), so the game can ask for nothing the synthesizer lacks.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = SynthBuffer.SampleRate;

    /// <summary>Loudness (see <see cref="Loudness"/>) every recipe renders at; playback volumes set the balance.</summary>
    public const double ReferenceDb = SynthBuffer.ReferenceDb;

    private static readonly Dictionary<string, int> s_index = BuildIndex();
    private static readonly SoundType[] s_effects = Enum.GetValues<SoundType>();

    /// <summary>The ordinary strike, in variants so repeated strikes do not sound mechanical.</summary>
    public static IReadOnlyList<string> AxeHitNames { get; } = BuildHitNames();

    /// <summary>Every clip that <see cref="Generate"/> knows: the effects, then the axe-hit variants.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = BuildClipNames();

    /// <summary>The samples of a clip; an unknown or missing name gives an empty array.</summary>
    public static short[] Generate(string name)
    {
        if (name == null || !s_index.TryGetValue(name, out int i)) return Array.Empty<short>();
        return i < s_effects.Length ? Recipe(s_effects[i]) : ImpactRecipes.AxeHit(i - s_effects.Length);
    }

    /// <summary>The level a clip plays at in the game (the sound manager's table); null for an unknown name.</summary>
    public static SoundLevel? LevelOf(string name)
    {
        if (name == null || !s_index.TryGetValue(name, out int i)) return null;
        return i < s_effects.Length ? Sound_Manager.LevelOf(s_effects[i]) : Sound_Manager.HitLevel;
    }

    // An effect without a recipe stays silent (the sound device says so once) rather than fail.
    private static short[] Recipe(SoundType type) => type switch
    {
        SoundType.Perfect => ChimeRecipes.Perfect(),
        SoundType.GameOver => ChimeRecipes.GameOver(),
        SoundType.LevelUp => ChimeRecipes.LevelUp(),
        SoundType.Fever => ChimeRecipes.Fever(),
        SoundType.Point => ChimeRecipes.Point(),
        SoundType.Grow => ChimeRecipes.Grow(),
        SoundType.Gem => ChimeRecipes.Gem(),
        SoundType.Reward => ChimeRecipes.Reward(),
        SoundType.Crazy => ChimeRecipes.Crazy(),
        SoundType.Eagle => ChimeRecipes.Eagle(),
        SoundType.Frozen => ChimeRecipes.Frozen(),
        SoundType.Click => ChimeRecipes.Click(),
        SoundType.Dirt => ImpactRecipes.Dirt(),
        SoundType.Rock => ImpactRecipes.Rock(),
        SoundType.Nail => ImpactRecipes.Nail(),
        SoundType.Explosion => ImpactRecipes.Explosion(),
        SoundType.Splat => ImpactRecipes.Splat(),
        SoundType.Snake => ImpactRecipes.Snake(),
        SoundType.BulbBreak => ImpactRecipes.BulbBreak(),
        SoundType.Pop => ImpactRecipes.Pop(),
        SoundType.RockBreak => ImpactRecipes.RockBreak(),
        _ => Array.Empty<short>(),
    };

    private static string[] BuildHitNames()
    {
        var names = new string[Sound_Manager.HitVariants];
        for (int i = 0; i < names.Length; i++) names[i] = Sound_Manager.HitClipName(i);
        return names;
    }

    private static string[] BuildClipNames()
    {
        var names = new List<string>();
        foreach (SoundType t in Enum.GetValues<SoundType>()) names.Add(t.ToString());
        names.AddRange(BuildHitNames());
        return names.ToArray();
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] names = BuildClipNames();
        for (int i = 0; i < names.Length; i++) index[names[i]] = i;
        return index;
    }
}
