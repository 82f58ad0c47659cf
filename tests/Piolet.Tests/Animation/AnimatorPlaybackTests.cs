/*
 * Drives an animator through whole engine frames and checks what it writes to transforms, how its
 * state time moves and how it copes with restarts, rebinding, disabling and bad names. Most scenes
 * come from Rig, a climber holding AXE_1, which holds head, with the animator on the climber.
 * Tests add states, call Play, step time with Run and then read the local transforms. Track paths
 * are resolved from the animator's object, so the names in Rig and in the clips must agree.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Slack for the error that builds up when a state's time is the sum of many float steps.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The animator starts with no states, so each test adds its own before playing. The head is
    /// not returned, and a test that needs it looks it up with axe.Find.
    /// </summary>
    private static (Engine engine, SceneObject root, SceneObject axe, Animator animator) Rig()
    {
        var engine = new Engine(new EngineOptions());
        var root = new SceneObject("climber", null, engine);
        var axe = new SceneObject("AXE_1", root, engine);
        new SceneObject("head", axe, engine);
        var animator = root.AddComponent<Animator>();
        return (engine, root, axe, animator);
    }

    /// <summary>
    /// Steps the engine in equal frames. The count is rounded because float division can land just
    /// under a whole number and a plain cast would lose a frame: 0.5 s at 0.05 s is 10 frames. A
    /// time that is not a multiple of the step is only approximated.
    /// </summary>
    private static void Run(Engine engine, float seconds, float step = 0.05f)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) engine.Frame(step);
    }

    /// <summary>
    /// The child moves from 0 to 2 in Y over one second, so the expected value is twice the eased
    /// fraction. Step holds the earlier key until the next one is reached, hence 0 at 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 1f)]
    [InlineData(Interpolation.Linear, 0.25f, 0.5f)]
    [InlineData(Interpolation.Smooth, 0.25f, 0.3125f)] // smoothstep(0.25) = 0.15625, times 2
    [InlineData(Interpolation.Step, 0.75f, 0f)]
    public void A_state_keys_its_child_between_keys(Interpolation interpolation, float at, float expectedY)
    {
        var (engine, _, axe, animator) = Rig();
        animator.AddState("CLIMB", new AnimationClip("climb", 1f)
            .Position("AXE_1", interpolation, (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0))));
        animator.Play("CLIMB");

        Run(engine, at);

        Assert.Equal(expectedY, axe.Transform.LocalPosition.Y, Eps);
    }

    [Fact]
    public void Rotation_scale_and_deep_paths_are_keyed_and_the_last_pose_holds()
    {
        var (engine, root, axe, animator) = Rig();
        var head = axe.Find("head");
        // The three tracks cover three path depths: an empty path keys the animator's own object,
        // a name keys its child, and a slash goes down to the grandchild.
        animator.AddState("SWING", new AnimationClip("swing", 1f)
            .Euler("", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .Rotation("AXE_1", (0f, Quaternion.Identity), (1f, MathX.Euler(90, 0, 0)))
            .Scale("AXE_1/head", (0f, Vector3.One), (1f, new Vector3(3, 3, 3))));
        animator.Play("SWING");

        Run(engine, 0.5f);
        Assert.Equal(45f, root.Transform.LocalEulerAngles.Y, 0.05f);
        Assert.Equal(45f, axe.Transform.LocalEulerAngles.X, 0.05f);
        Assert.Equal(2f, head.Transform.LocalScale.X, Eps);

        // This brings the total to 2.5 s on a one-second clip that does not loop, so the values
        // must stay at the last keys instead of wrapping or resetting.
        Run(engine, 2f);
        Assert.True(animator.IsFinished);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 0.05f);
        Assert.Equal(3f, head.Transform.LocalScale.X, Eps);
    }

    [Fact]
    public void Playing_the_state_already_playing_carries_on_but_a_restart_starts_over()
    {
        var (engine, _, axe, animator) = Rig();
        var recorder = animator.Object.AddComponent<EventRecorder>();
        animator.AddState("CLIMB", new AnimationClip("climb", 1f, loop: true));
        animator.AddState("HIT", new AnimationClip("hit", 1f)
            .Position("AXE_1", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 1)))
            .Event(0f, "isHitting"));
        animator.Play("HIT");
        Run(engine, 0.4f);

        // HIT is already playing at 0.4 s, so this call changes nothing: the next frame reaches
        // 0.45 s and the time-zero event is not heard again.
        animator.Play("HIT");
        engine.Frame(0.05f);
        Assert.Equal(0.45f, animator.StateTime, Eps);
        Assert.Single(recorder.Heard);

        // A forced restart sets the time to 0 at once, before any frame. The event is heard on the
        // next advance, and Restart below does the same, which makes three hearings in all.
        animator.Play("HIT", restart: true);
        Assert.Equal(0f, animator.StateTime);
        engine.Frame(0.05f);
        Assert.Equal(0.05f, axe.Transform.LocalPosition.Z, Eps);

        animator.Restart("HIT");
        engine.Frame(0.05f);
        Assert.Equal(new[] { "isHitting", "isHitting", "isHitting" }, recorder.Heard);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_with_parameters_at_their_defaults()
    {
        var (engine, _, _, animator) = Rig();
        animator.AddState("HIT", new AnimationClip("hit", 1f));
        animator.AddState("CLIMB", new AnimationClip("climb", 1f, loop: true));
        // HIT was added first, so naming CLIMB here lets the test tell the default state from the
        // first one added.
        animator.DefaultState = "CLIMB";
        animator.AddBool("ready", defaultValue: true);
        animator.Play("HIT");
        // Every value Rebind must undo is moved off its default first: the state, its time, the
        // bool and the trigger. Without that the checks below would pass on an untouched animator.
        animator.SetBool("ready", false);
        animator.SetTrigger("hit");
        Run(engine, 0.3f);

        animator.Rebind();

        Assert.Equal("CLIMB", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        Assert.True(animator.GetBool("ready"));
        Assert.False(animator.GetTrigger("hit"));

        // "Restart the animator and play HIT": HIT from its first frame.
        animator.Play("HIT");
        engine.Frame(0.05f);
        Assert.Equal("HIT", animator.CurrentStateName);
        Assert.Equal(0.05f, animator.StateTime, Eps);
    }

    /// <summary>
    /// Covers when track paths are looked up. SHAKE names AXE_1 and its head, which do not exist
    /// when the state is added or when the build closes, so a lookup done once at that point would
    /// leave them still. Halfway through the clip they must stand at half of their last keys, 1 and
    /// 2.
    /// </summary>
    [Fact]
    public void A_state_first_played_after_the_build_keys_children_added_since()
    {
        // Built as a scene is: the animator wakes when the build closes, with its states set up;
        // the child its second state keys comes later, before that state is first played.
        var engine = new Engine(new EngineOptions());
        engine.BeginBuild();
        var root = new SceneObject("climber", null, engine);
        var animator = root.AddComponent<Animator>();
        animator.AddState("IDLE", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("SHAKE", new AnimationClip("shake", 1f)
            .Position("AXE_1", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .Position("AXE_1/head", (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0))));
        engine.EndBuild();
        // Runs IDLE first, so the animator has already been advancing before the children appear.
        Run(engine, 0.2f);

        var axe = new SceneObject("AXE_1", root, engine);
        var head = new SceneObject("head", axe, engine);
        animator.Play("SHAKE");
        Run(engine, 0.5f);

        Assert.Equal(1f, axe.Transform.LocalPosition.Y, Eps);
        Assert.Equal(2f, head.Transform.LocalPosition.X, Eps);
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_writes_and_starts_over_when_enabled()
    {
        var (engine, root, axe, animator) = Rig();
        var recorder = root.AddComponent<EventRecorder>();
        animator.AddState("HIT", new AnimationClip("hit", 1f)
            .Position("AXE_1", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 1)))
            .Event(0.5f, "HIT"));
        animator.Play("HIT");
        Run(engine, 0.2f);

        animator.Enabled = false;
        // A marker value that no key of the clip produces, so any write by the disabled animator
        // would be seen.
        axe.Transform.LocalPosition = new Vector3(7, 7, 7);
        // With the 0.2 s already played, this second would carry the clip past its event at 0.5 s
        // if the animator were still advancing.
        Run(engine, 1f);

        Assert.Equal(new Vector3(7, 7, 7), axe.Transform.LocalPosition);
        Assert.Equal(0.2f, animator.StateTime, Eps);
        Assert.Empty(recorder.Heard);
        Assert.Equal(0, engine.Animation.Count);

        // The time stays at 0.2 s while disabled, and enabling starts the state again: one frame
        // later it is 0.05 s, not 0.25 s.
        animator.Enabled = true;
        engine.Frame(0.05f);
        Assert.Equal(0.05f, animator.StateTime, Eps);
        Assert.Equal(0.05f, axe.Transform.LocalPosition.Z, Eps);

        // Deactivating the object takes the animator out of the engine's count just as disabling
        // the component does, and activating it puts it back.
        root.SetActive(false);
        Assert.Equal(0, engine.Animation.Count);
        root.SetActive(true);
        Assert.Equal(1, engine.Animation.Count);
    }

    [Fact]
    public void Bad_names_warn_and_leave_playback_alone()
    {
        var (engine, _, axe, animator) = Rig();
        var warnings = new List<string>();
        // The lock guards the list in case a message is logged from another thread while the test
        // reads it.
        Action<LogLevel, string> sink = (level, msg) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(msg); };
        Log.AddSink(sink);
        try
        {
            // One good track sits among a path that matches nothing and an event with no valid
            // time. The good one must still move AXE_1, to 0.5 halfway through.
            animator.AddState("CLIMB", new AnimationClip("climb", 1f)
                .Position("NO_SUCH_AXE", (0f, Vector3.Zero), (1f, Vector3.One))
                .Position("AXE_1", (0f, Vector3.Zero), (1f, Vector3.One))
                .Event(float.NaN, "broken"));
            animator.Play("CLIMB");
            animator.Play("NOT_A_STATE");
            animator.AddTransition("NOWHERE", "CLIMB").WhenTrigger("go");
            Run(engine, 0.5f);

            Assert.Equal("CLIMB", animator.CurrentStateName);
            Assert.Equal(0.5f, axe.Transform.LocalPosition.X, Eps);
            lock (warnings)
            {
                Assert.Contains(warnings, w => w.Contains("NO_SUCH_AXE"));
                Assert.Contains(warnings, w => w.Contains("NOT_A_STATE"));
                Assert.Contains(warnings, w => w.Contains("NOWHERE"));
                Assert.Contains(warnings, w => w.Contains("broken"));
            }
        }
        finally { Log.RemoveSink(sink); }
    }
}
