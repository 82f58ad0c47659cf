using System.Collections;
using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.climbing;

/// <summary>A three-point fever meter the scene can drive; its fever runs at most once per scene.</summary>
public sealed class Fever_System : Script
{
    private static Fever_System s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Fever_System instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    public static bool fever;

    public UiImage[] points = Array.Empty<UiImage>();
    public int stage;
    public bool was_fever;
    public ParticleEffect part1, part2;
    public SceneObject fever_particles;

    static readonly Color Lit = new(0.3f, 0.85f, 0.35f);

    static Fever_System() => GameStatics.Register(() => { instance = null; fever = false; });

    protected override void Awake()
    {
        instance = this;
        fever = false;
    }

    protected override void Start()
    {
        // The sparkles thicken to 100 in a fever: their pools are that big before it (the scene
        // builder reserves them; this covers a meter built another way).
        part1?.Reserve(FeverSparkles);
        part2?.Reserve(FeverSparkles);
    }

    public const int FeverSparkles = 100;

    public void Add_Point()
    {
        if (fever || was_fever || stage >= points.Length) return;
        var point = points[stage];
        stage++;
        if (point != null)
        {
            Tweens.Color(point, Lit, 0.2f).SetDelay(0.13f);
            Tweens.Scale(point.Transform, new Vector3(1.2f, 1.2f, 1f), 0.15f);
            Tweens.Scale(point.Transform, new Vector3(0.84f, 0.84f, 1f), 0.2f).SetDelay(0.15f);
        }
        if (stage == 3) Activate_Fever();
    }

    public void Activate_Fever()
    {
        fever = true;
        fever_particles?.SetActive(true);
        Sound_Manager.Play(SoundType.Fever);
        if (part1 != null) part1.MaxParticles = FeverSparkles;
        if (part2 != null) part2.MaxParticles = FeverSparkles;
        Remove_Points();
        if (StartRoutine(_feverEnd) == null) StartRoutine(Disable_Fever());
    }

    // The fever's end, made with the level: the fever comes once a level, in play.
    private readonly Routine _feverEnd;

    public Fever_System() { _feverEnd = Routine.Prepare(this, Disable_Fever()); }

    public void Remove_Points()
    {
        var panel = points.Length > 0 ? points[0]?.Object.Parent : null;
        if (panel == null) return;
        var rect = panel.GetComponent<UiRect>();
        if (rect != null) Tweens.Alpha(rect, 0f, 0.3f);
        Destroy(panel, 0.31f);
    }

    public IEnumerator Disable_Fever()
    {
        yield return Wait.Seconds(3f);
        if (part1 != null) part1.MaxParticles = 30;
        if (part2 != null) part2.MaxParticles = 30;
        fever_particles?.SetActive(false);
        fever = false;
        was_fever = true;
    }

    public void Reset_Points()
    {
        if (fever || was_fever) return;
        for (int i = 0; i < points.Length; i++)
            if (points[i] != null) Tweens.Color(points[i], Color.White, 0.2f);
        stage = 0;
    }
}
