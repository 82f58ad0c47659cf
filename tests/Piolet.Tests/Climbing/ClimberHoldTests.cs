/*
 * Plays a level in a full game host with a bot and measures the drawn rag-doll on the way, at
 * three time scales. The host hands each frame to the Watcher, which measures the joints and limbs
 * first and lets its bot act afterwards, so the figures describe the state left by the frame
 * before. The Watcher only keeps the worst values and where they occurred; the test reads them
 * once the run is over and asserts there. Gap is shared with the loss tests, which hold a revived
 * climber to the same limit.
 */
using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;
using Xunit.Abstractions;

namespace Piolet.Tests.Climbing;

/// <summary>
/// The climber as the player sees it, frame by frame: every joint of the rag-doll (the hands on
/// the axes included) holds, and no limb sinks into the cliff, from the first drawn frame of a
/// scene through a streak into crazy climbing.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class ClimberHoldTests
{
    private readonly ITestOutputHelper _out;
    public ClimberHoldTests(ITestOutputHelper output) { _out = output; }

    /// <summary>Watches the drawn state before every frame, then lets the game's bot play.</summary>
    private sealed class Watcher : IAutoplayer
    {
        private PlayerBot _bot;
        private int _loads = -1;
        private readonly List<CharacterJoint> _joints = new();
        private readonly List<Collider> _limbs = new();
        private readonly List<Collider> _near = new();

        public float WorstGap, WorstDepth;
        public string WorstGapAt = "", WorstDepthAt = "";
        public int Frames, MostPerfects;
        public bool SawCrazy;

        public void Frame(Engine engine)
        {
            // A bot is built for one scene load. When the load count moves on, a new one takes its
            // place, so no bot carries over from one scene to the next.
            if (_bot == null || engine.SceneLoads != _loads)
            {
                _bot = new PlayerBot(engine);
                _loads = engine.SceneLoads;
            }
            var body = _CharacterScript.instance;
            var ac = Axe_Controller.instance;
            // Frames after a loss are left out, because a loss makes the climber let go and flings
            // it about. A missing game controller counts as not lost, so scenes without one are
            // still measured if the climber and axes exist.
            if (body != null && ac != null && Game_Controller.instance?.lost != true)
            {
                Frames++;
                MostPerfects = Math.Max(MostPerfects, ac.perfects);
                // Latched, so a streak that breaks later cannot undo it. Nine perfects is the
                // count at which crazy climbing starts.
                SawCrazy |= ac.perfects >= 9;
                Measure(engine, body, ac);
            }
            _bot.Frame();
        }

        private void Measure(Engine engine, _CharacterScript body, Axe_Controller ac)
        {
            string when = $"frame {Frames} (perfects {ac.perfects}, time scale {engine.Time.TimeScale})";
            _joints.Clear();
            body.Object.GetComponentsInChildren(_joints);
            foreach (var j in _joints)
            {
                float gap = Gap(j);
                if (gap > WorstGap) { WorstGap = gap; WorstGapAt = $"{j.Object.Name} to {j.ConnectedBody?.Object.Name ?? "the world"} at {when}"; }
            }
            _limbs.Clear();
            body.Object.GetComponentsInChildren(_limbs);
            foreach (var limb in _limbs)
            {
                var shape = limb.ComputeShape();
                _near.Clear();
                // The bounds query only narrows down the candidates. The tag test then keeps solid
                // cliff pieces, and the shape test gives the real depth, since overlapping bounds
                // alone do not mean that a limb is inside the wall.
                engine.Physics.QueryBounds(shape.Bounds, _near);
                foreach (var wall in _near)
                {
                    if (wall.IsTrigger || wall.Object.Tag != SurfaceTags.Wall) continue;
                    if (!ShapeTests.Penetrate(shape, wall.ComputeShape(), out _, out float depth)) continue;
                    if (depth > WorstDepth) { WorstDepth = depth; WorstDepthAt = $"{limb.Object.Name} at {when}"; }
                }
            }
        }
    }

    /// <summary>How far apart a joint's two anchor points are, as drawn.</summary>
    internal static float Gap(CharacterJoint j)
    {
        var a = j.Transform.TransformPoint(j.Anchor);
        var c = j.ConnectedBody;
        // With no connected body the joint hangs from the world, and its connected anchor is
        // already a world position that must not be transformed.
        var b = c != null ? c.Transform.TransformPoint(j.ConnectedAnchor) : j.ConnectedAnchor;
        return Vector3.Distance(a, b);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void The_climber_holds_together_and_stays_out_of_the_cliff_from_the_scene_start_through_crazy_climbing(float timeScale)
    {
        var watcher = new Watcher();
        var host = new GameHost(new GameHostOptions
        {
            Seed = 7,
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", ClimbScene.PlainLevel), new("CURRENT_LEVEL", ClimbScene.PlainEntry) },
        });
        host.Autoplayer = watcher;
        // Stops at the ninth perfect or after 2400 frames, whichever comes first. Running out of
        // frames is not an error here; the SawCrazy assertion below reports it.
        for (int i = 0; i < 60 * 40 && !watcher.SawCrazy; i++)
        {
            // The start-up scene and the menu run at the normal rate; the climb at the scale under test.
            if (Axe_Controller.instance?.current_axe is "RIGHT" or "LEFT") host.Engine.Time.TimeScale = timeScale;
            host.Step(1);
        }
        host.Engine.Time.TimeScale = timeScale;
        // Dividing by the scale keeps the amount of game time alike: 2 seconds at scale 2, about
        // 13.3 at scale 0.3.
        host.RunSeconds(4.0 / timeScale); // crazy climbing itself

        _out.WriteLine($"frames {watcher.Frames}, most perfects {watcher.MostPerfects}");
        _out.WriteLine($"largest joint gap {watcher.WorstGap:0.0000} ({watcher.WorstGapAt})");
        _out.WriteLine($"deepest wall penetration {watcher.WorstDepth:0.0000} ({watcher.WorstDepthAt})");
        // Checked before the limits, since small gaps and depths prove nothing about crazy
        // climbing if the bot never got there.
        Assert.True(watcher.SawCrazy, "the bot's streak reached crazy climbing");
        Assert.True(watcher.WorstGap < 0.01f, $"largest joint gap {watcher.WorstGap:0.0000}: {watcher.WorstGapAt}");
        Assert.True(watcher.WorstDepth < 0.03f, $"deepest wall penetration {watcher.WorstDepth:0.0000}: {watcher.WorstDepthAt}");
    }
}
