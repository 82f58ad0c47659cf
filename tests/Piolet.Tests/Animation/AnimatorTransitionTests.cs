/*
 * Checks how triggers, bools and exit times move an animator between states. Each test adds
 * transitions to a small state machine, sets parameters, runs frames and reads the current state,
 * since a parameter takes effect only when a frame is processed. A trigger is used up by the
 * transition that takes it, while a bool keeps its value, and the tests depend on that difference.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Starts in CLIMB through DefaultState, with no call to Play. It adds no transitions, so a
    /// state changes only by what the test itself sets up. The lengths matter to the frame counts
    /// below: HIT lasts 0.25 s, or five frames of 0.05 s.
    /// </summary>
    private static (Engine engine, Animator animator) Axe()
    {
        var engine = new Engine(new EngineOptions());
        var axe = new SceneObject("AXE_1", null, engine);
        var animator = axe.AddComponent<Animator>();
        animator.AddState("CLIMB", new AnimationClip("climb", 1f, loop: true));
        animator.AddState("HIT", new AnimationClip("hit", 0.25f));
        animator.AddState("AXE_HIT_HARD", new AnimationClip("hard", 0.5f));
        animator.DefaultState = "CLIMB";
        return (engine, animator);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var (engine, animator) = Axe();
        animator.AddTransition("CLIMB", "HIT").WhenTrigger("strike");
        animator.AddTransition("HIT", "CLIMB").AfterExitTime(1f);

        animator.SetTrigger("strike");
        engine.Frame(0.05f);
        Assert.Equal("HIT", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("strike"));

        for (int i = 0; i < 5; i++) engine.Frame(0.05f); // HIT ends at 0.25 and goes back by exit time
        Assert.Equal("CLIMB", animator.CurrentStateName);
        for (int i = 0; i < 5; i++) engine.Frame(0.05f);
        Assert.Equal("CLIMB", animator.CurrentStateName); // no second strike from the old trigger
    }

    /// <summary>
    /// A trigger nobody can use must stay set. The only transition that wants "hard" leaves from
    /// CLIMB, so it is kept while HIT plays and taken on the first frame after CLIMB is back.
    /// </summary>
    [Fact]
    public void A_trigger_waits_while_no_transition_can_take_it()
    {
        var (engine, animator) = Axe();
        animator.AddTransition("CLIMB", "AXE_HIT_HARD").WhenTrigger("hard");
        animator.Play("HIT");

        animator.SetTrigger("hard");
        engine.Frame(0.05f);
        Assert.Equal("HIT", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("hard"));

        animator.Play("CLIMB");
        engine.Frame(0.05f);
        Assert.Equal("AXE_HIT_HARD", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("hard"));

        // Set and reset before any frame runs, so the transition must not see it even though CLIMB
        // is played again.
        animator.SetTrigger("hard");
        animator.ResetTrigger("hard");
        animator.Play("CLIMB");
        engine.Frame(0.05f);
        Assert.Equal("CLIMB", animator.CurrentStateName);
    }

    [Fact]
    public void Bools_move_the_camera_in_and_out_of_its_shake()
    {
        var engine = new Engine(new EngineOptions());
        var rig = new SceneObject("CameraRig", null, engine);
        var animator = rig.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("Shake", new AnimationClip("shake", 0.2f, loop: true)
            .Position("", (0f, Vector3.Zero), (0.1f, new Vector3(0.1f, 0, 0)), (0.2f, Vector3.Zero)));
        // An any-state transition also applies while Shake itself is playing, and the bool stays
        // true, so this is the case where a state could be entered anew on each frame.
        animator.AddAnyStateTransition("Shake").WhenBool("action1", true);
        animator.AddTransition("Shake", "Idle").WhenBool("action1", false);

        engine.Frame(0.05f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("action1", true);
        engine.Frame(0.05f);
        engine.Frame(0.05f);
        Assert.Equal("Shake", animator.CurrentStateName);
        // Two frames give 0.1 s, so the frame that enters Shake also advances it by its full step.
        // Entering it again each frame would leave 0.05 s.
        Assert.Equal(0.1f, animator.StateTime, 1e-3f); // entered once, not restarted every frame
        Assert.True(animator.GetBool("action1"));

        animator.SetBool("action1", false);
        engine.Frame(0.05f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Time_past_an_exit_point_carries_into_the_next_state()
    {
        var (engine, animator) = Axe();
        var recorder = animator.Object.AddComponent<EventRecorder>();
        // Adding HIT under a name already in use puts this clip in place of the one from Axe, and
        // the line below swaps CLIMB's clip on the existing state. Both are done before Play so
        // the events are there from the start.
        animator.AddState("HIT", new AnimationClip("hit", 0.25f).Event(0.25f, "isNotHitting"));
        animator.GetState("CLIMB").Clip = new AnimationClip("climb", 1f, loop: true).Event(0f, "climbing");
        animator.AddTransition("HIT", "CLIMB").AfterExitTime(1f);
        animator.Play("HIT");
        engine.Time.TimeScale = 4f;

        engine.Frame(0.1f); // 0.4 s: 0.25 in HIT, 0.15 into CLIMB

        Assert.Equal("CLIMB", animator.CurrentStateName);
        Assert.Equal(0.15f, animator.StateTime, 1e-3f);
        Assert.Equal(new[] { "isNotHitting", "climbing" }, recorder.Heard);
    }
}
