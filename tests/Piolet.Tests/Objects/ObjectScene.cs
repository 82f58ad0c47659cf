using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Platform;
using Piolet.Tests.Game;

namespace Piolet.Tests.Objects;

/// <summary>
/// A gameplay scene with play started, the level's own cliff taken away and the due axe held
/// still, so a test can put a level object in front of the axe and strike it through the real
/// resolver.
/// </summary>
internal sealed class ObjectScene : GameplayScene
{
    public const float RowHeight = 2.9f / 4f;

    public ObjectScene(int level) : base(level, seed: 11)
    {
        Play(2);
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

    public Axe_Controller Axes => Ac;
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
}
