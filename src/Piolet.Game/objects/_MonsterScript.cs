using System.Collections;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Rendering;

namespace Piolet.Game.objects;

/// <summary>
/// A monster in a box whose doors swing open and shut. Struck while open it bites and the run
/// ends; struck with big axes it freezes and holds its pose. Only one open-and-shut cycle runs
/// per box at any time: every start stops the one before it.
/// </summary>
public sealed class _MonsterScript : Script, ISurfaceState
{
    public const int TutorialLevel = 9;
    public const float OpenScale = 3.421949f;
    public const float ShutScale = 1.270223f;
    public const float DoorSeconds = 0.3f;
    public const float OpenSeconds = 2.25f;
    public const float AttackPush = 0.5f;
    public const float RestartAfterAttack = 1f;
    // A tap bites 0.27 s after it is made; a bot keeps a little more than that in hand.
    private const float StrikeLead = 0.45f;

    public Animator anim;
    public Color frozenColor = new(0.55f, 0.85f, 1f);
    public bool isFrozen;
    public int lvl;
    public SceneObject safe, danger;
    public bool attacked;
    public bool canAttack;
    public SceneObject doorA, doorB;
    public _DeathZone zone;
    /// <summary>The monster's body, scaled between its shut and open sizes.</summary>
    public SceneObject monster;
    public Template hitFx;

    private Routine _cycle;
    // The first cycle, made with the box: it starts in play, when the climber first comes near.
    private readonly Routine _firstCycle;
    private readonly Action _restart;

    // The frozen look, made with the box: a freeze (a big-axe strike, in play) copies the
    // monster's material into it then, as a new copy did, and glows it with a step made once.
    private Material _frozen;
    private string _frozenName, _frozenNameOf;
    private Color _glowFrom, _glowTo;
    private readonly Action<float> _glow;

    public _MonsterScript()
    {
        _firstCycle = Routine.Prepare(this, OpenCloseRoutine());
        _restart = StartRoutine;
        _glow = k => _frozen.SetColor("_EmissionColor", Color.Lerp(_glowFrom, _glowTo, k));
    }

    /// <summary>How long the box stays shut between openings; longer on the level that teaches it.</summary>
    public float ShutSeconds => lvl == TutorialLevel ? 4f : 3f;
    private float _opensAt = float.MaxValue; // scaled time the box may next open

    protected override void Awake()
    {
        anim = monster?.GetComponentInChildren<Animator>() ?? GetComponent<Animator>();
        lvl = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        var hint = safe?.Parent;
        if (lvl == TutorialLevel) safe?.SetActive(true);
        else if (hint != null) Destroy(hint);
        if (FrozenRenderer()?.Material is { } look)
        {
            _frozenNameOf = look.Name;
            _frozenName = look.Name + " (frozen)";
            _frozen = look.Clone(_frozenName);
        }
    }

    private MeshRenderer FrozenRenderer() => (monster ?? Object).GetComponentInChildren<MeshRenderer>();

    /// <summary>Its own copy of <paramref name="of"/>, so one frozen monster does not turn every monster blue.</summary>
    private Material FrozenCopy(Material of)
    {
        string name = ReferenceEquals(of.Name, _frozenNameOf) ? _frozenName : of.Name + " (frozen)";
        if (_frozen == null) return _frozen = of.Clone(name);
        _frozen.Name = name;
        _frozen.CopyPropertiesFrom(of);
        return _frozen;
    }

    /// <summary>Starts (or restarts) the open-and-shut cycle.</summary>
    public void StartRoutine()
    {
        StopRoutine(_cycle);
        _cycle = StartRoutine(_firstCycle) ?? StartRoutine(OpenCloseRoutine());
    }

    public IEnumerator OpenCloseRoutine()
    {
        while (true)
        {
            if (zone == null || zone.canOpen)
            {
                if (doorB != null) Tweens.RotateLocal(doorB.Transform, new Vector3(0f, 20f, 0f), DoorSeconds);
                if (doorA != null) Tweens.RotateLocal(doorA.Transform, new Vector3(0f, -20f, 0f), DoorSeconds);
                if (monster != null) Tweens.Scale(monster.Transform, new Vector3(OpenScale), DoorSeconds);
                canAttack = true;
                if (lvl == TutorialLevel) Sign(danger: true);
                _opensAt = float.MaxValue;
            }
            else _opensAt = Time.Time + OpenSeconds + ShutSeconds;
            yield return Wait.Seconds(OpenSeconds);
            if (isFrozen) yield break;
            if (doorA != null) Tweens.RotateLocal(doorA.Transform, new Vector3(0f, 180f, 0f), DoorSeconds);
            if (doorB != null) Tweens.RotateLocal(doorB.Transform, new Vector3(0f, 180f, 0f), DoorSeconds);
            if (monster != null) Tweens.Scale(monster.Transform, new Vector3(ShutScale), DoorSeconds);
            canAttack = false;
            if (lvl == TutorialLevel) Sign(danger: false);
            if (_opensAt == float.MaxValue) _opensAt = Time.Time + ShutSeconds;
            yield return Wait.Seconds(ShutSeconds);
        }
    }

    /// <summary>A strike without big axes: bites when the box is open (returns true), else nothing.</summary>
    public bool Attack()
    {
        if (!canAttack || attacked) return false;
        StopRoutine(_cycle);
        anim?.SetTrigger("Attack 01");
        var at = monster != null ? monster.Transform.Position : Transform.Position;
        HazardBlow.Lose(Engine, "BixbyBox", at, AttackPush, hitFx, at + new Vector3(0f, 0f, -0.4f));
        attacked = true;
        Tweens.DelayedCall(RestartAfterAttack, _restart).SetOwner(Object);
        return true;
    }

    public void Froze()
    {
        if (isFrozen) return;
        Sound_Manager.Play(SoundType.Frozen);
        isFrozen = true;
        if (anim != null) anim.Enabled = false;
        var r = FrozenRenderer();
        if (r?.Material == null) return;
        var m = FrozenCopy(r.Material);
        r.Material = m;
        _glowFrom = m.Emission;
        _glowTo = frozenColor;
        Tweens.Value(0f, 1f, DoorSeconds, _glow).SetOwner(Object);
        Tweens.Color(m, Color.Lerp(m.Color, _glowTo, 0.6f), DoorSeconds).SetOwner(Object);
    }

    private void Sign(bool danger)
    {
        this.danger?.SetActive(danger);
        safe?.SetActive(!danger);
    }

    /// <summary>Shut with time to spare, frozen, or met with big axes (which freeze it).</summary>
    public bool SafeToStrike(bool bigAxes) =>
        bigAxes || isFrozen || (!canAttack && Time.Time + StrikeLead < _opensAt);
}
