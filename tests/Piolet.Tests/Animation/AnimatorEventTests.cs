/*
 * Checks when clip events reach receivers as an engine advances an animator. Each test builds its
 * scene through Axe, steps it with engine.Frame, then compares the names EventRecorder heard, in
 * order, with the expected list. Raising TimeScale to 10 makes a single frame cross several
 * events, a loop end or a state change, which is where order and repeats could go wrong.
 */
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Services;

namespace Piolet.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The events are added latest first on purpose, so a passing order check shows that they fire
    /// by time and not by the order of the calls. The last one sits exactly on the clip's end at
    /// 0.3 s.
    /// </summary>
    private static AnimationClip Strike() => new AnimationClip("HIT", 0.3f)
        .Event(0.3f, "isNotHitting")
        .Event(0.12f, "HIT")
        .Event(0f, "isHitting");

    /// <summary>
    /// Play only selects the state here. No frame has run on return, so a test can still change the
    /// time scale or add a receiver before the first event.
    /// </summary>
    private static (Engine engine, Animator animator, EventRecorder recorder) Axe(AnimationClip clip)
    {
        var engine = new Engine(new EngineOptions());
        var axe = new SceneObject("AXE_1", null, engine);
        var animator = axe.AddComponent<Animator>();
        var recorder = axe.AddComponent<EventRecorder>();
        animator.AddState(clip.Name, clip);
        animator.Play(clip.Name);
        return (engine, animator, recorder);
    }

    [Theory]
    [InlineData(1f / 60, 60)] // ordinary frames, well past the end
    [InlineData(0.1f, 1)]     // one step over the whole clip (time scale 10)
    public void Strike_events_fire_once_each_in_time_order(float step, int frames)
    {
        var (engine, _, recorder) = Axe(Strike());
        if (step >= 0.1f) engine.Time.TimeScale = 10f;

        for (int i = 0; i < frames; i++) engine.Frame(step);
        // One more step after the clip has ended, so an event that fired again past the end would
        // show up in the list.
        engine.Frame(step);

        Assert.Equal(new[] { "isHitting", "HIT", "isNotHitting" }, recorder.Heard);
    }

    [Fact]
    public void The_time_zero_event_fires_on_the_first_advance_of_the_state()
    {
        var (engine, _, recorder) = Axe(Strike());
        Assert.Empty(recorder.Heard);
        engine.Frame(1f / 60);
        Assert.Equal(new[] { "isHitting" }, recorder.Heard);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_pass_even_within_one_step()
    {
        var (engine, _, recorder) = Axe(new AnimationClip("Shake", 0.5f, loop: true)
            .Event(0f, "a").Event(0.25f, "b"));
        engine.Time.TimeScale = 10f;

        engine.Frame(0.1f); // one second: two whole passes and the top of a third

        // The step covers 0 to 1.0 s, so events fall at 0, 0.25, 0.5, 0.75 and 1.0. The last "a"
        // is there because the end of the step counts.
        Assert.Equal(new[] { "a", "b", "a", "b", "a" }, recorder.Heard);
    }

    [Fact]
    public void A_receiver_that_switches_state_cuts_the_old_clip_short()
    {
        var (engine, animator, recorder) = Axe(Strike());
        animator.AddState("CLIMB", new AnimationClip("CLIMB", 1f).Event(0f, "climbing"));
        recorder.React = name => { if (name == "HIT") animator.Play("CLIMB"); };
        engine.Time.TimeScale = 10f;

        engine.Frame(0.1f);

        // HIT fires at 0.12 s and its reaction plays CLIMB at once, so isNotHitting at 0.3 s is
        // dropped and the rest of the same step goes to CLIMB, whose time-zero event is heard.
        Assert.Equal(new[] { "isHitting", "HIT", "climbing" }, recorder.Heard);
        Assert.Equal("CLIMB", animator.CurrentStateName);
    }

    [Fact]
    public void A_throwing_receiver_is_reported_and_the_rest_still_hear_every_event()
    {
        var (engine, animator, recorder) = Axe(Strike());
        var thrower = animator.Object.AddComponent<EventRecorder>();
        thrower.React = name => throw new InvalidOperationException("bad hook " + name);
        // Put the thrower first so the recorder proves the dispatch went on past it.
        animator.Object.Components.Remove(thrower);
        animator.Object.Components.Insert(0, thrower);
        engine.Time.TimeScale = 10f;

        engine.Frame(0.1f);

        Assert.Equal(new[] { "isHitting", "HIT", "isNotHitting" }, recorder.Heard);
        var reports = ((HeadlessServices)engine.Services.CrashReporter).NonFatals;
        // One report for each of the three events. They come in firing order, so index 1 is HIT.
        Assert.Equal(3, reports.Count);
        Assert.Contains("OnAnimationEvent(HIT)", reports[1]);
    }
}
