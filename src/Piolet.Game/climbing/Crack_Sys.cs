using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Particles;

namespace Piolet.Game.climbing;

/// <summary>Marks of strikes: crack decals, a stone shower that grows with the streak, one-shot effects.</summary>
public sealed class Crack_Sys : Script
{
    public const int MaxCrackStreak = 6;

    private static Crack_Sys s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Crack_Sys instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public ParticleEffect ps;
    public ParticleEffect ps_rocks;
    public ParticleEffect stones1;
    public Template sparks_fx, rock_fx, frozen_fx, glassFX, popFX;

    static Crack_Sys() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    /// <summary>How many of each strike effect wait from the level's start: effects last up to 1.4 s, strikes come every 0.3 s or so.</summary>
    public const int EffectsReady = 3;

    /// <summary>Sparks fly from perfects and from every nail a hammer drives: long streaks overlap six.</summary>
    public const int SparksReady = 6;

    /// <summary>A finishing rock takes quick strikes, a shower each, and bursts into three more:
    /// with a strike's own shower on the rock up to 13 overlap, so 16 wait.</summary>
    public const int RockEffectsReady = 16;

    protected override void Start()
    {
        Engine.Prewarm(sparks_fx, SparksReady);
        Engine.Prewarm(rock_fx, RockEffectsReady);
        Engine.Prewarm(frozen_fx, EffectsReady);
        Engine.Prewarm(glassFX, EffectsReady);
        Engine.Prewarm(popFX, EffectsReady);
    }

    public void Create_Crack(Vector3 crack_pos, float size, int perfects)
    {
        if (ps != null)
        {
            ps.Emit(new EmitParams { Position = crack_pos, StartSize = size });
            ps.Play();
        }
        perfects = Math.Min(perfects, MaxCrackStreak);
        if (perfects <= 0) return;
        stones1?.SetBurst(0, 0.03f, 3 * perfects + 5);
        if (ps_rocks != null)
        {
            ps_rocks.Transform.Position = crack_pos;
            ps_rocks.Play();
        }
    }

    public void CreateRockFX(Vector3 pos) => Spawn(rock_fx, pos, 0.2f);
    public void CreateFrozenEffect(Vector3 pos) => Spawn(frozen_fx, pos, 0.2f);
    public void CreateSparksFX(Vector3 pos) => Spawn(sparks_fx, pos, 0.4f);
    public void CreateGlassFX(Vector3 pos) => Spawn(glassFX, pos, 0.4f);
    public void CreatePopFX(Vector3 pos) => Spawn(popFX, pos, 0.4f);

    private void Spawn(Template t, Vector3 pos, float towardsViewer)
    {
        if (t != null) Engine.Spawn(t, pos - new Vector3(0f, 0f, towardsViewer), Quaternion.Identity);
    }
}
