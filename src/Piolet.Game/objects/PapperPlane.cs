using System.Numerics;
using System.Collections;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// A flyer that crosses the climber's path: a bird, or a flying saucer in the space-like
/// themes. Touching the climber ends the run once, in a moment of slow motion.
/// </summary>
public sealed class PapperPlane : Script, ICrossingHazard
{
    public const float Push = 5f;
    private static readonly int[] s_saucerThemes = { 4, 5, 8 };
    private static readonly int[] s_tutorialLevels = { 20, 25 };

    public bool hit;
    public SceneObject bird, ufo;
    public SceneObject birdPlate, ufoPlate;
    public Template tutorial;
    public SceneObject safe, danger;
    public Animator anim;
    public bool isBird;
    public bool isTutorial;
    /// <summary>The hint's script when its animation drives the signs; null when this flyer switches them itself.</summary>
    public Piolet.Game.flow.Tutorial_Script guide;
    public Template hitFx;
    public List<PathFollower> movers = new();

    /// <summary>The heights (from the parent's origin) where it can touch the climber's body.</summary>
    public float bandBottom, bandTop;

    protected override void OnEnable() => CrossingHazards.Add(this);

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;

    protected override void Start() => StartRoutine(ChooseBody());

    private IEnumerator ChooseBody()
    {
        yield return Wait.EndOfFrame;
        int theme = _EnviromentController.instance.Alive() ? _EnviromentController.instance._id : 0;
        isBird = Array.IndexOf(s_saucerThemes, theme) < 0;
        bird?.SetActive(isBird);
        birdPlate?.SetActive(isBird);
        ufo?.SetActive(!isBird);
        ufoPlate?.SetActive(!isBird);
        if (Array.IndexOf(s_tutorialLevels, Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault)) >= 0 && tutorial != null)
        {
            var hint = Instantiate(tutorial, Object.Parent?.Transform);
            safe = hint.FindDeep("Safe");
            danger = hint.FindDeep("Danger");
            isTutorial = true;
            // A hint with an animation of its own shows the signs through it.
            guide = hint.GetComponent<Piolet.Game.flow.Tutorial_Script>();
            if (guide != null) guide.script = this;
        }
    }

    public void EnableDanger()
    {
        if (!isTutorial) return;
        danger?.SetActive(true);
        safe?.SetActive(false);
    }

    public void EnableSafe()
    {
        if (!isTutorial) return;
        safe?.SetActive(true);
        danger?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || !HazardBlow.IsPlayer(other) || HazardBlow.RunOver()) return;
        SlowMotion.Begin(Engine);
        HazardBlow.Lose(Engine, "BirdUFO", Transform.Position, Push, hitFx, other.Object.Transform.Position);
        if (isBird)
        {
            Sound_Manager.Play(SoundType.Eagle);
            anim?.SetTrigger("Wing Attack");
        }
        else Sound_Manager.Play(SoundType.Explosion);
        Tweens.DelayedCall(SlowMotion.Seconds, () => { if (this.Alive()) Destroy(this); }).SetIgnoreTimeScale().SetOwner(Object);
        hit = true;
    }

    /// <summary>On the levels that teach it, the hint says whether the way is clear to climb into.</summary>
    protected override void Update()
    {
        if (!isTutorial || hit || guide.Alive()) return;
        if (WayClear()) EnableSafe(); else EnableDanger();
    }

    /// <summary>Whether no flyer crosses the climber's lane at its height within the time a climber needs to pass.</summary>
    public bool WayClear()
    {
        float bottom = BaseY + bandBottom, top = BaseY + bandTop;
        return CrossingBand.LaneClear(movers, bottom, top, CrossingBand.PassSeconds);
    }

    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        float y = at.Y;
        if (!CrossingBand.InPlayersLane(Object.Parent?.Transform)) return true;
        if (hit) return true;
        float bottom = BaseY + bandBottom, top = BaseY + bandTop;
        // A bite that keeps the body out of the band needs no look along the paths.
        if (!CrossingBand.BiteReaches(y, bottom, top)) return true;
        return CrossingBand.Allows(y, bottom, top, CrossingBand.LaneClear(movers, bottom, top, CrossingBand.PassSeconds));
    }
}
