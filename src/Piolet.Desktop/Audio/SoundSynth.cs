namespace Piolet.Desktop.Audio;

/// <summary>
/// Every sound effect of the game, built in code at start-up: mono 16-bit samples at
/// 44100 Hz. Nothing is random between runs, so a clip sounds the same every time.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = SynthBuffer.SampleRate;

    /// <summary>The ordinary strike, in variants so repeated strikes do not sound mechanical.</summary>
    public static IReadOnlyList<string> AxeHitNames { get; } = new[] { "AxeHit1", "AxeHit2", "AxeHit3", "AxeHit4" };

    /// <summary>Every clip that <see cref="Generate"/> knows, axe-hit variants included.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = new[]
    {
        "Perfect", "GameOver", "LevelUp", "Fever", "Point", "Dirt", "Grow", "Gem", "Rock", "Nail",
        "Reward", "Explosion", "Crazy", "Splat", "Eagle", "Frozen", "Snake", "BulbBreak", "Pop",
        "RockBreak", "AxeHit1", "AxeHit2", "AxeHit3", "AxeHit4",
    };

    /// <summary>The samples of a clip; an unknown or missing name gives an empty array.</summary>
    public static short[] Generate(string name)
    {
        switch (name)
        {
            case "Perfect": return ChimeRecipes.Perfect();
            case "GameOver": return ChimeRecipes.GameOver();
            case "LevelUp": return ChimeRecipes.LevelUp();
            case "Fever": return ChimeRecipes.Fever();
            case "Point": return ChimeRecipes.Point();
            case "Grow": return ChimeRecipes.Grow();
            case "Gem": return ChimeRecipes.Gem();
            case "Reward": return ChimeRecipes.Reward();
            case "Crazy": return ChimeRecipes.Crazy();
            case "Eagle": return ChimeRecipes.Eagle();
            case "Frozen": return ChimeRecipes.Frozen();
            case "Dirt": return ImpactRecipes.Dirt();
            case "Rock": return ImpactRecipes.Rock();
            case "Nail": return ImpactRecipes.Nail();
            case "Explosion": return ImpactRecipes.Explosion();
            case "Splat": return ImpactRecipes.Splat();
            case "Snake": return ImpactRecipes.Snake();
            case "BulbBreak": return ImpactRecipes.BulbBreak();
            case "Pop": return ImpactRecipes.Pop();
            case "RockBreak": return ImpactRecipes.RockBreak();
            case "AxeHit1": return ImpactRecipes.AxeHit(0);
            case "AxeHit2": return ImpactRecipes.AxeHit(1);
            case "AxeHit3": return ImpactRecipes.AxeHit(2);
            case "AxeHit4": return ImpactRecipes.AxeHit(3);
            default: return Array.Empty<short>();
        }
    }
}
