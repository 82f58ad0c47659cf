using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Climbing;

/// <summary>
/// The real gameplay scene on a chosen level, started through the in-process host, with the
/// few moves the climbing tests need: wait for a condition, put the due axe at a height and
/// tap, put a tagged surface in front of an axe, or knock a hole in the cliff.
/// </summary>
internal sealed class ClimbScene
{
    /// <summary>
    /// A level whose column is plain wall all the way up, nothing in it but what a test adds:
    /// above level 60 the layout is the normal-list entry named by "CURRENT_LEVEL", and entry 5
    /// (level 6's place, never used by a normal level) is plain wall.
    /// </summary>
    public const int PlainLevel = 61;
    public const int PlainEntry = 5;

    private ClimbScene(GameHost host) { Host = host; }

    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public Axe_Controller Ac => Axe_Controller.instance;
    public Camera_Script Cam => Camera_Script.instance;
    public Game_Controller Game => Game_Controller.instance;

    /// <summary>Loads the gameplay scene for <paramref name="level"/> and, unless told not to, presses Play.</summary>
    public static ClimbScene Start(int level, bool play = true)
    {
        var host = new GameHost(new GameHostOptions
        {
            Seed = 7,
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", level), new("CURRENT_LEVEL", PlainEntry) },
        });
        var scene = new ClimbScene(host);
        scene.StepUntil(() => host.Engine.SceneIndex != 0 && Axe_Controller.instance != null, 5, "the gameplay scene to load");
        host.Step(3);
        if (play)
        {
            host.Click("Play_BTTN");
            host.Step(1);
            Assert.Equal("RIGHT", scene.Ac.current_axe);
        }
        return scene;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> done, double maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / GameHost.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step(1);
        }
        Assert.True(done(), $"timed out after {maxSeconds} s waiting for {what}");
    }

    public SceneObject DueAxe => Ac.axe == 1 ? Ac.AXE_LEFT : Ac.AXE_RIGHT;
    public SceneObject OtherAxe => Ac.axe == 1 ? Ac.AXE_RIGHT : Ac.AXE_LEFT;
    public Axe_Script DueResolver => Ac.axe == 1 ? Ac.LEFT_SCRIPT : Ac.RIGHT_SCRIPT;

    public static float LocalY(SceneObject o) => o.Transform.LocalPosition.Y;

    public static void SetLocalY(SceneObject o, float y)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>A tap on the play screen, handled at the start of the next frame.</summary>
    public void Tap()
    {
        Host.Tap();
        Step(1);
    }

    /// <summary>Holds the due axe at <paramref name="localY"/> and taps in the same frame.</summary>
    public void TapAt(float localY)
    {
        SetLocalY(DueAxe, localY);
        Tap();
    }

    /// <summary>Long enough for a strike animation to bite and let go.</summary>
    public void LetStrikeFinish() => Seconds(0.5);

    /// <summary>Waits for the due axe to swing into the perfect window, taps, and lets the strike land.</summary>
    public void StrikePerfect()
    {
        StepUntil(() => Ac.should_tap && !Ac.isHitting && Ac.InWindow(DueAxe), 3, "the due axe to reach the perfect window");
        Tap();
        LetStrikeFinish();
    }

    /// <summary>
    /// A tall surface with <paramref name="tag"/> just in front of the cliff face, in the column of
    /// <paramref name="resolver"/>'s axe, so its ray meets it wherever the axe swings.
    /// </summary>
    public SceneObject PlaceInFront(Axe_Script resolver, string tag, float centreY = float.NaN, float height = 12f)
    {
        var origin = resolver.raycast_point.Position;
        // From just in front of the face (z 0.5) back to z 0.2: the ray meets it before the wall,
        // and a ray that starts inside it (mid-strike) meets it too.
        var o = new SceneObject("Test " + tag) { Tag = tag };
        o.Transform.Position = new Vector3(origin.X, float.IsNaN(centreY) ? origin.Y : centreY, 0.345f);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, height, 0.29f);
        return o;
    }

    /// <summary>Switches off every collider the axe's ray could meet within a few units of where it is now.</summary>
    public void PunchHole(Axe_Script resolver, float below = 2f, float above = 3f)
    {
        var origin = resolver.raycast_point.Position;
        for (float dy = -below; dy <= above; dy += 0.05f)
        {
            for (int guard = 0; guard < 8 && Engine.Physics.Raycast(origin + new Vector3(0f, dy, 0f), Vector3.UnitZ, out RayHit hit); guard++)
                hit.Object.SetActive(false);
        }
    }
}
