using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Game;

namespace Piolet.Tests.Climbing;

/// <summary>
/// The gameplay scene on a chosen level with the few moves the climbing tests need: put the
/// due axe at a height and tap, strike a perfect, put a tagged surface in front of an axe, or
/// knock a hole in the cliff.
/// </summary>
internal sealed class ClimbScene : GameplayScene
{
    /// <summary>
    /// A level whose column is plain wall all the way up, nothing in it but what a test adds:
    /// above level 60 the layout is the normal-list entry named by "CURRENT_LEVEL", and entry 5
    /// (level 6's place, never used by a normal level) is plain wall.
    /// </summary>
    public const int PlainLevel = 61;
    public const int PlainEntry = 5;

    private ClimbScene(int level)
        : base(level, seed: 7, sets: new KeyValuePair<string, object>[] { new("CURRENT_LEVEL", PlainEntry) }, start: StartUp.Loaded) { }

    /// <summary>Loads the gameplay scene for <paramref name="level"/> and, unless told not to, presses Play.</summary>
    public static ClimbScene Start(int level, bool play = true)
    {
        var scene = new ClimbScene(level);
        scene.Step(3);
        if (play)
        {
            scene.Play();
            Assert.Equal("RIGHT", scene.Ac.current_axe);
        }
        return scene;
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
