using System.Collections;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Physics;

namespace Piolet.Game.opponents;

/// <summary>
/// The creature that waits below the climber and chases it up the cliff once the climber is
/// more than 8 units above it. It climbs faster the further the climber gets ahead, so it only
/// catches a climber who stalls; on contact it attacks and the run is lost. Having climbed 30
/// units it loses its grip and falls away.
/// </summary>
public sealed class _BOSS : Script, IPursuer
{
    public const float StartGap = 8f;
    public const float FallAfter = 30f;
    public const float ContactDistance = 1f;
    public const float TutorialSpeed = 0.2f;
    public const int TutorialLevel = 31;
    public static readonly Vector3 TutorialAt = new(0.84f, 0.77f, -0.41f);

    public Animator anim;
    public RigidBody rb;
    public float startHeight;
    public Template tutorial;
    public bool initialized;
    public float speed = 0.3f;
    public bool started;
    public bool felt;
    public float localSpeed;
    public bool playerNear;
    public Animator Bixby;
    public bool shouldAttack = true;

    private SceneObject _shownTutorial;
    private readonly Action _strike; // made once: the lunge comes in play

    public _BOSS() { _strike = Strike; }

    /// <summary>The chase starts only strictly more than 8 units below the climber's head.</summary>
    public static bool ShouldChase(float head, float boss) => head > boss + StartGap;

    /// <summary>Units per second along the boss's up axis: up while the head is above it.</summary>
    public static float ClimbRate(float localSpeed, float head, float boss) => localSpeed * (head - boss + 0.025f);

    protected override void Start() => StartRoutine(Initialization());

    private IEnumerator Initialization()
    {
        yield return Wait.EndOfFrame;
        anim = GetComponent<Animator>();
        rb = GetComponent<RigidBody>();
        startHeight = Transform.Position.Y;
        if (Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault) == TutorialLevel)
        {
            if (tutorial != null)
            {
                _shownTutorial = Instantiate(tutorial, Transform.Parent);
                _shownTutorial.Transform.LocalPosition = TutorialAt;
            }
            speed = TutorialSpeed;
        }
        initialized = true;
    }

    private static Transform Head
    {
        get
        {
            var cam = Camera_Script.instance;
            return cam.Alive() && cam.player.Alive() ? cam.player.Transform : null;
        }
    }

    protected override void FixedUpdate()
    {
        var head = Head;
        float dt = Time.FixedDeltaTime;
        float b = Transform.Position.Y;
        float h = head != null ? head.Position.Y : b;

        if (started)
        {
            localSpeed += (speed - localSpeed) * dt;
            if (!felt && rb != null)
                rb.MovePosition(rb.Position + Transform.Up * (dt * ClimbRate(localSpeed, h, b)));
        }
        if (initialized && !started && !felt && head != null && ShouldChase(h, b)) StartChase();
        if (b > startHeight + FallAfter && !felt) Fall();
        if (initialized && !playerNear && head != null && Vector3.Distance(head.Position, Transform.Position) < ContactDistance)
        {
            if (Random.Range(0, 100) % 2 == 1) Bixby?.SetTrigger("Attack 02");
            else Bixby?.SetTrigger("Take Damage");
            playerNear = true;
        }
        var gc = Game_Controller.instance;
        if (gc.Alive() && gc.lost)
        {
            // A revived run goes on without this boss: it stays where it is, but stops for good.
            started = false;
            Destroy(this);
        }
    }

    public void StartChase()
    {
        if (Object.ChildCount > 0) Object.GetChild(0).SetActive(true);
        started = true;
        anim?.SetBool("started", true);
        // The hint has done its job once the chase is on.
        if (_shownTutorial.Alive()) Destroy(_shownTutorial, 3f);
    }

    public void Fall()
    {
        started = false;
        felt = true;
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        anim?.SetBool("isFalling", true);
        Destroy(Object, 3f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.Object == null || other.Object.Tag != SurfaceTags.Player) return;
        if (started && !felt) Attack();
    }

    public void Attack()
    {
        if (!shouldAttack) return;
        anim?.SetBool("started", false);
        anim?.SetTrigger("Attack");
        started = false;
        shouldAttack = false;
        Tweens.DelayedCall(0.5f, _strike).SetOwner(Object);
    }

    /// <summary>Half a second after the lunge: the climber goes limp and the run is lost.</summary>
    private void Strike()
    {
        // Gone with its behaviour (the run was lost meanwhile) or already lost: nothing to end.
        if (!this.Alive()) return;
        var gc = Game_Controller.instance;
        if (!gc.Alive() || gc.lost) return;
        _CharacterScript.instance?.ImpactForce(Vector3.Zero, 1f);
        gc.LOST("BixbyChase", true, true, 0f);
    }

    /// <summary>Within 5 units below the climber's head, the chase is on the climber's heels.</summary>
    public bool Presses(float climberHeadY) => started && !felt && climberHeadY - Transform.Position.Y < 5f;

    public void Stop()
    {
        anim?.SetBool("started", false);
        started = false;
    }
}
