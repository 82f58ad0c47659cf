/*
 * Checks which contacts the trigger pass reports, in what order and to whom, as colliders move,
 * change or vanish. A test puts a TriggerLog on the objects of interest, runs steps and compares
 * the text from Take, which covers the events since the previous Take; reading a log too early or
 * too late therefore changes what is expected. Some tests hang a hook on a log to change the scene
 * while a step is telling its contacts. Where no log is needed, the number of pairs held by the
 * world's Contacts is checked instead.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

[Collection("Physics")]
public class TriggerContactTests
{
    // A hazard trigger at the origin and a climber's hand box that starts well clear of it.
    private static (PhysicsScene s, TriggerLog hazard, TriggerLog hand, BoxCollider handBox) Fixture()
    {
        var s = new PhysicsScene();
        var hazardBox = s.Box("hazard", Vector3.Zero, Vector3.One, "Hazard", trigger: true);
        var hazard = hazardBox.Object.AddComponent<TriggerLog>();
        var handBox = s.Box("hand", new Vector3(5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var hand = handBox.Object.AddComponent<TriggerLog>();
        return (s, hazard, hand, handBox);
    }

    [Fact]
    public void Contact_goes_enter_then_stay_then_exit_on_both_sides()
    {
        var (s, hazard, hand, handBox) = Fixture();
        s.Steps(1);
        Assert.Equal("", hazard.Take());

        // The half sizes are 0.5 and 0.25, so the boxes touch while their centres are less than
        // 0.75 apart along X.
        handBox.Transform.Position = new Vector3(0.6f, 0, 0);
        s.Steps(1);
        Assert.Equal("Enter hand", hazard.Take());
        Assert.Equal("Enter hazard", hand.Take());
        s.Steps(2);
        Assert.Equal("Stay hand, Stay hand", hazard.Take());
        Assert.Equal("Stay hazard, Stay hazard", hand.Take());

        handBox.Transform.Position = new Vector3(0.76f, 0, 0); // faces just apart
        // Two steps but one Exit: an ended contact is told once and then forgotten.
        s.Steps(2);
        Assert.Equal("Exit hand", hazard.Take());
        Assert.Equal("Exit hazard", hand.Take());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    public void Contact_exits_when_the_other_side_goes(string how)
    {
        var (s, hazard, hand, handBox) = Fixture();
        handBox.Transform.Position = Vector3.Zero;
        s.Steps(2);
        Assert.Equal("Enter hand, Stay hand", hazard.Take());

        switch (how)
        {
            case "disable collider": handBox.Enabled = false; break;
            case "deactivate object": handBox.Object.SetActive(false); break;
            case "destroy object": s.Engine.Destroy(handBox.Object); break;
            case "destroy collider": s.Engine.Destroy(handBox); break;
        }
        // Three steps let a repeated Exit, or a late Stay, show up in the log.
        s.Steps(3);
        Assert.Equal("Exit hand", hazard.Take());
        // When only the collider is disabled the hand's log lives on, and it must hear the Exit
        // although its own side caused it.
        if (how == "disable collider") Assert.Equal("Enter hazard, Stay hazard, Exit hazard", hand.Take());
    }

    [Fact]
    public void Contact_exits_when_the_trigger_itself_is_destroyed()
    {
        var (s, hazard, hand, handBox) = Fixture();
        handBox.Transform.Position = Vector3.Zero;
        s.Steps(1);
        // The trigger is gone before the next step, yet the side that remains must still be told
        // that the contact is over.
        s.Engine.Destroy(hazard.Object);
        s.Steps(2);
        Assert.Equal("Enter hazard, Exit hazard", hand.Take());
    }

    [Fact]
    public void A_hook_that_destroys_the_other_side_stops_it_hearing_and_ends_the_contact()
    {
        // Two hands reach the hazard in the same step; the hazard's enter hook destroys what it touches.
        var (s, hazard, hand, handBox) = Fixture();
        // Its lower face is at y = 0.25, inside the hazard. It also meets the hand there, but
        // neither of the two is a trigger, so they make no contact of their own.
        var other = s.Box("other", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var otherLog = other.Object.AddComponent<TriggerLog>();
        // The hook runs before the touched side is told, so by the time its turn comes that side
        // is already destroyed and its log stays empty.
        hazard.OnEnter = c => s.Engine.Destroy(c.Object);
        handBox.Transform.Position = Vector3.Zero;
        s.Steps(3);

        // The hazard hears each hand arrive and, next step, leave; the hands hear nothing once doomed.
        Assert.Equal("Enter hand, Enter other, Exit hand, Exit other", hazard.Take());
        Assert.Equal("", hand.Take());
        Assert.Equal("", otherLog.Take());
        // The pairs of destroyed colliders must not stay behind in the set.
        Assert.Equal(0, s.Physics.Contacts.PairCount);
    }

    [Fact]
    public void A_hook_that_destroys_a_pair_not_yet_told_skips_it_and_sends_no_exit()
    {
        // The hand's own enter hook (told after the hazard's) is never reached: the hazard destroys the hand first.
        var s = new PhysicsScene();
        // Neighbours overlap by half a metre, while first and third merely share the plane x =
        // 0.5, which does not count as a contact in first's expected log.
        var first = s.Box("first", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var firstLog = first.Object.AddComponent<TriggerLog>();
        var second = s.Box("second", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var secondLog = second.Object.AddComponent<TriggerLog>();
        var third = s.Box("third", new Vector3(1f, 0, 0), Vector3.One);
        // This depends on first's pair being told before the pair of second and third; the hook
        // then removes third while that pair still waits.
        var thirdLog = third.Object.AddComponent<TriggerLog>();
        // first meets second; second meets third. Whoever enters first destroys "third".
        firstLog.OnEnter = _ => s.Engine.Destroy(third.Object);
        s.Steps(3);

        Assert.Equal("Enter second, Stay second, Stay second", firstLog.Take());
        // An Exit is owed only for a contact whose Enter was told, so second hears nothing about
        // third, not even its end.
        Assert.DoesNotContain("third", secondLog.Take());
        Assert.Equal("", thirdLog.Take());
    }

    [Theory]
    [InlineData("still gate")]  // the gate's pairs come from what it found at its last look
    [InlineData("moving gate")] // the gate looks again every step
    public void A_held_contact_whose_side_goes_before_it_is_told_ends_and_the_rest_hold(string how)
    {
        // Held contacts are told Stay without asking last step's set; one that a hook of the same
        // step ends before it is reached must still be told Exit, and the others stay held after it.
        var s = new PhysicsScene();
        var gate = s.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var log = gate.Object.AddComponent<TriggerLog>();
        var a = s.Box("a", new Vector3(0.3f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var b = s.Box("b", new Vector3(-0.3f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var c = s.Box("c", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        void Step()
        {
            // The shift is far too small to change what overlaps, but it makes the gate count as
            // moved in every step.
            if (how == "moving gate") gate.Transform.Position += new Vector3(0, 0, 1e-4f);
            s.Steps(1);
        }
        Step();
        Step();
        // The grid lists b and c (their cells lie left of a's) before a.
        Assert.Equal("Enter b, Enter c, Enter a, Stay b, Stay c, Stay a", log.Take());

        // b is told first and a last, so a is switched off after the step has found its contact
        // but before its Stay is told. It must get Exit in that same step.
        log.OnStay = other => { if (other == b) a.Enabled = false; };
        Step();
        Assert.Equal("Stay b, Stay c, Exit a", log.Take());
        log.OnStay = null;
        Step();
        Step();
        // No second Exit for a, and b and c keep their Stay without a new Enter.
        Assert.Equal("Stay b, Stay c, Stay b, Stay c", log.Take());
        a.Enabled = true;
        Step();
        // Once back, a is a new contact and starts with Enter, while the other two carry on.
        Assert.Equal("Stay b, Stay c, Enter a", log.Take());
    }

    [Fact]
    public void The_body_a_collider_belongs_to_hears_its_contacts_too()
    {
        var s = new PhysicsScene();
        var hazard = s.Box("hazard", Vector3.Zero, Vector3.One, trigger: true);
        var body = s.Body("climber", new Vector3(0, 0.3f, 0), kinematic: true);
        // The body has no collider of its own, so what this log hears can come only through the
        // foot.
        var bodyLog = body.Object.AddComponent<TriggerLog>();
        var foot = s.Make("foot", Vector3.Zero, body.Object);
        // With the body at y = 0.3 this puts the foot at the world origin, in the middle of the
        // hazard.
        foot.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        var footLog = foot.AddComponent<TriggerLog>();
        s.Steps(1);
        Assert.Equal("Enter hazard", footLog.Take());
        Assert.Equal("Enter hazard", bodyLog.Take());
    }

    [Fact]
    public void A_falling_body_passes_through_a_trigger_and_is_told_on_the_way()
    {
        var s = new PhysicsScene();
        // The zone reaches from y = -0.5 to 0.5, so a rock of radius 0.2 is in contact while its
        // centre is between 0.7 and -0.7.
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true).Object.AddComponent<TriggerLog>();
        var rock = s.Body("rock", new Vector3(0, 1, 0));
        rock.Object.AddComponent<SphereCollider>().Radius = 0.2f;
        var heard = rock.Object.AddComponent<TriggerLog>();
        s.Steps(40); // about 2 m of fall: in and out of the zone, which does not hold it up
        Assert.True(rock.Transform.Position.Y < -1f);
        var events = zone.Take();
        // The number of Stays depends on how fast the rock falls, so only the two ends of the log
        // are checked.
        Assert.StartsWith("Enter rock, Stay rock", events);
        Assert.EndsWith("Stay rock, Exit rock", events);
        Assert.StartsWith("Enter zone", heard.Take());
    }

    [Theory]
    [InlineData("sphere-box touching corner region", true)]
    [InlineData("sphere-box near the corner but outside", false)]
    [InlineData("sphere-sphere overlapping", true)]
    [InlineData("sphere-sphere apart", false)]
    [InlineData("turned box whose bounds overlap but faces do not", false)]
    [InlineData("turned box reaching in", true)]
    public void Shapes_overlap_as_shapes_not_as_bounds(string fixture, bool expected)
    {
        var s = new PhysicsScene();
        var trigger = s.Box("trigger", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = trigger.Object.AddComponent<TriggerLog>();
        switch (fixture)
        {
            // The trigger's nearest edge runs through (1, 1), 0.707 from the sphere's centre. A
            // radius of 0.75 reaches it and 0.65 does not, though the bounds overlap in both
            // cases.
            case "sphere-box touching corner region": s.Sphere("x", new Vector3(1.5f, 1.5f, 0), 0.75f); break;
            case "sphere-box near the corner but outside": s.Sphere("x", new Vector3(1.5f, 1.5f, 0), 0.65f); break;
            case "sphere-sphere overlapping":
                // The box is switched off so that the two spheres are the one pair that could be
                // counted.
                trigger.Enabled = false;
                s.Sphere("t", new Vector3(3, 0, 0), 1f, trigger: true).Object.AddComponent<TriggerLog>();
                // The radii add up to 2: centres 1.9 apart overlap, and the 2.1 of the next case
                // do not.
                s.Sphere("x", new Vector3(4.9f, 0, 0), 1f);
                break;
            case "sphere-sphere apart":
                trigger.Enabled = false;
                s.Sphere("t", new Vector3(3, 0, 0), 1f, trigger: true);
                s.Sphere("x", new Vector3(5.1f, 0, 0), 1f);
                break;
            case "turned box whose bounds overlap but faces do not":
                // Turned by 45 degrees, its bounds start at 2.1 - 1.13 = 0.97 and overlap the
                // trigger's. Along the diagonal, though, its side lies 0.8 from its centre, while
                // the trigger's corner is 1.56 away.
                var a = s.Box("x", new Vector3(2.1f, 2.1f, 0), new Vector3(1.6f, 1.6f, 1));
                a.Transform.Rotation = MathX.Euler(0, 0, 45); // a diamond whose corner points at the trigger's corner
                break;
            case "turned box reaching in":
                // Here the trigger's corner is 0.707 from the centre along the diagonal, less than
                // the 0.8 to the side, so the shapes do overlap.
                var b = s.Box("x", new Vector3(1.5f, 1.5f, 0), new Vector3(1.6f, 1.6f, 1));
                b.Transform.Rotation = MathX.Euler(0, 0, 45);
                break;
        }
        s.Steps(1);
        Assert.Equal(expected, s.Physics.Contacts.PairCount == 1);
    }

    [Fact]
    public void Triggers_meet_triggers_once_per_pair_and_parts_of_one_body_do_not_meet()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", Vector3.Zero, Vector3.One, trigger: true).Object.AddComponent<TriggerLog>();
        var b = s.Box("b", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true).Object.AddComponent<TriggerLog>();
        var body = s.Body("body", new Vector3(10, 0, 0), kinematic: true);
        body.Object.AddComponent<BoxCollider>().IsTrigger = true;
        // It lies in the same place as the body's trigger, but both belong to one rigid body, so
        // they must not make a pair.
        s.Make("part", new Vector3(10, 0, 0), body.Object).AddComponent<BoxCollider>();
        s.Steps(1);
        Assert.Equal("Enter b", a.Take());
        Assert.Equal("Enter a", b.Take());
        // One pair in total: a with b is not counted once from each side, and the body's own parts
        // add none.
        Assert.Equal(1, s.Physics.Contacts.PairCount);
    }

    [Fact]
    public void Scene_load_forgets_contacts_without_telling_anyone()
    {
        var (s, hazard, hand, handBox) = Fixture();
        handBox.Transform.Position = Vector3.Zero;
        s.Steps(1);
        // Only the record of contacts is dropped; the boxes still overlap, so the next step finds
        // the pair as new. An Exit sent here would show between the two Enters below.
        s.Physics.OnSceneUnloaded();
        Assert.Equal(0, s.Physics.Contacts.PairCount);
        s.Steps(1);
        Assert.Equal("Enter hand, Enter hand", hazard.Take()); // the contact starts afresh
    }

    // A still zone and a still rock in contact, both under one frame, settled for a few steps, so
    // the zone's last look stands unless something it can see changes.
    [Theory]
    [InlineData("rock shrinks clear", "Exit rock", "")]
    [InlineData("stone made beside it", "Enter stone, Stay rock", "Stay stone, Stay rock")]
    [InlineData("zone moved onto another box", "Enter far, Exit rock", "Stay far")]
    [InlineData("zone off, moved and on again", "Enter far, Exit rock", "Stay far")]
    [InlineData("frame gets a body", "Exit rock", "")]
    [InlineData("huge slab slides over", "Enter slab, Stay rock", "Stay slab, Stay rock")]
    public void A_still_trigger_hears_every_change_in_what_it_covers(string change, string expected, string after)
    {
        var s = new PhysicsScene();
        var frame = s.Make("frame");
        var zoneBox = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        zoneBox.Transform.SetParent(frame.Transform);
        var zone = zoneBox.Object.AddComponent<TriggerLog>();
        // The centres are 0.9 apart and the half sizes add up to 1, so the rock reaches 0.1 into
        // the zone.
        var rock = s.Box("rock", new Vector3(0.9f, 0, 0), Vector3.One);
        rock.Transform.SetParent(frame.Transform);
        s.Box("far", new Vector3(10.5f, 0, 0), Vector3.One);
        var slab = s.Box("slab", new Vector3(0, 30, 0), new Vector3(300, 1, 1)); // wider than the grid keeps in cells
        s.Steps(3);
        Assert.Equal("Enter rock, Stay rock, Stay rock", zone.Take());

        switch (change)
        {
            // The rock's near face moves from 0.4 to 0.85, beyond the zone's face at 0.5, while
            // its centre stays where it was.
            case "rock shrinks clear": rock.Size = new Vector3(0.1f); break; // same grid cell, no longer touching
            case "stone made beside it": s.Box("stone", new Vector3(-0.2f, 0, 0), new Vector3(0.5f)); break;
            case "zone moved onto another box": zoneBox.Transform.Position = new Vector3(10, 0, 0); break;
            // No step runs while the zone is off, so it hears the same as if it had just been
            // moved.
            case "zone off, moved and on again":
                zoneBox.Enabled = false;
                zoneBox.Transform.Position = new Vector3(10, 0, 0);
                zoneBox.Enabled = true;
                break;
            // Nothing moves here, but zone and rock now share the frame's body, and that alone
            // ends their contact.
            case "frame gets a body": frame.AddComponent<RigidBody>().IsKinematic = true; break; // now parts of one body
            case "huge slab slides over": slab.Transform.Position = Vector3.Zero; break;
        }
        s.Steps(1);
        // Within a step the Exits come after the Enters and Stays, and the expected texts count on
        // that order.
        Assert.Equal(expected, zone.Take());
        s.Steps(1);
        Assert.Equal(after, zone.Take()); // and the new look is kept while all stays still
    }

    /// <summary>
    /// Overrides the enter hook alone, so it also serves as a listener with no interest in Stay or
    /// Exit.
    /// </summary>
    private class EnterCounter : Script
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Has no override of its own, so it counts only if hooks declared in a base class are found
    /// too.
    /// </summary>
    private sealed class InheritedEnterCounter : EnterCounter { }

    [Fact]
    public void A_script_hears_the_contact_hooks_it_or_a_base_class_overrides()
    {
        var (s, _, _, handBox) = Fixture();
        var own = handBox.Object.AddComponent<EnterCounter>();
        var inherited = handBox.Object.AddComponent<InheritedEnterCounter>();
        handBox.Transform.Position = Vector3.Zero;
        // The contact lasts three steps, and a count of 1 shows that the later ones were not told
        // as new touches.
        s.Steps(3);
        Assert.Equal(1, own.Enters);
        Assert.Equal(1, inherited.Enters);
    }
    // Contacts nobody hears are not told to anyone, yet still kept: a listener added to either side
    // (or to the body a collider rides on) or enabled later hears the contact as it stands, Stay if it held.
    [Theory]
    [InlineData("add to the hand", "Stay hazard")]
    [InlineData("add to the hand's body", "Stay hazard")]
    [InlineData("enable on the hand", "Stay hazard")]
    [InlineData("add to the hand, then step apart", "Exit hazard")]
    [InlineData("add beside one that hears only a first touch", "Stay hazard")]
    public void A_listener_that_comes_later_hears_the_contact_as_it_stands(string how, string expected)
    {
        var s = new PhysicsScene();
        s.Box("hazard", Vector3.Zero, Vector3.One, trigger: true);
        // Kinematic, so that gravity does not carry the hand out of the hazard during the steps.
        var body = s.Body("climber", Vector3.Zero, kinematic: true);
        var hand = s.Make("hand", Vector3.Zero, body.Object);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        TriggerLog disabled = null;
        // The contact has a listener from the start, but for Enter alone; this must not keep a log
        // added later from hearing Stay.
        if (how.StartsWith("add beside")) hand.AddComponent<EnterCounter>();
        if (how.StartsWith("enable"))
        {
            disabled = hand.AddComponent<TriggerLog>();
            // Switched off before the first step, so the log misses the Enter and the contact is
            // already held when it is enabled.
            disabled.Enabled = false;
        }
        s.Steps(3);
        var log = how switch
        {
            "add to the hand's body" => body.Object.AddComponent<TriggerLog>(),
            "enable on the hand" => disabled!,
            _ => hand.AddComponent<TriggerLog>(),
        };
        log.Enabled = true;
        // Moving the body takes the hand along, so the log's first event is the Exit of a contact
        // whose Enter it did not hear.
        if (how.EndsWith("apart")) body.Transform.Position = new Vector3(5, 0, 0);
        s.Steps(1);
        Assert.Equal(expected, log.Take());
    }
}
