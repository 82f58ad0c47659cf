using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Audio;

namespace Piolet.Tests.Objects;

/// <summary>
/// A gameplay scene with play started and the due axe held still, so a test can put a level
/// object in front of the axe and strike it through the real resolver.
/// </summary>
internal sealed class ClimbScene
{
    public const float RowHeight = 2.9f / 4f;

    public readonly RecordingAudioBackend Audio = new();
    public readonly GameHost Host;

    public ClimbScene(int level)
    {
        Host = new GameHost(new GameHostOptions
        {
            AudioBackend = Audio,
            Seed = 11,
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", level) },
        });
        Host.RunSeconds(3);        // the start-up scene hands over to the gameplay scene
        Host.Click("Play_BTTN");
        Host.Step(2);
        Hold();
        ClearCliff();
        Audio.Clear();
    }

    /// <summary>Takes the level's own cliff away, so the axes face only what a test puts there.</summary>
    private void ClearCliff()
    {
        foreach (var root in Engine.Roots)
            if (root.Name.StartsWith("Chunk ", StringComparison.Ordinal) || root.Name.StartsWith("Finish", StringComparison.Ordinal)
                || root.Name == "Scenery")
                root.SetActive(false);
    }

    public Engine Engine => Host.Engine;
    public Axe_Controller Axes => Axe_Controller.instance;
    public Game_Controller Game => Game_Controller.instance;
    public Axe_Script Due => Axes.current_axe == "LEFT" ? Axes.LEFT_SCRIPT : Axes.RIGHT_SCRIPT;

    /// <summary>Stops the due axe's swing where it is.</summary>
    public void Hold() => Engine.Tweens.Pause(Axes.lean_id);

    /// <summary>Centre height of a chunk row, counted from the bottom.</summary>
    public static float Row(int fromBottom) => RowHeight * (fromBottom + 0.5f);

    /// <summary>Places a chunk so that its height <paramref name="y"/> lies on the due axe's ray.</summary>
    public SceneObject Place(Template chunk, float y)
    {
        var ray = Due.raycast_point.Position;
        return Engine.Instantiate(chunk, new Vector3(-0.5f, ray.Y - y, 1f), Quaternion.Identity);
    }

    public SceneObject Place(int chunkId, float y) => Place(ChunkCatalogue.Create()[chunkId], y);

    /// <summary>The right axe sticks in the wall it faces, so the left axe is due (and held).</summary>
    public void MakeLeftDue()
    {
        var wall = Place(0, Row(1));
        Strike();
        Engine.Destroy(wall);
        Host.Step(1);
        Hold();
    }

    public void Strike()
    {
        Host.Step(1); // new objects start (and their colliders are in place) before the blow
        Due.HIT();
    }

    public int Played(string clip)
    {
        int n = 0;
        foreach (var p in Audio.Plays) if (p.Clip == clip) n++;
        return n;
    }
}
