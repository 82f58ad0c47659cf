using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Objects;

namespace Piolet.Tests.Hazards;

/// <summary>A gameplay scene in play with the cliff cleared, for putting one hazard beside the climber.</summary>
internal sealed class HazardScene
{
    public readonly ObjectScene Climb;

    public HazardScene(int level = 50) { Climb = new ObjectScene(level); }

    public Engine Engine => Climb.Engine;

    /// <summary>One of the climber's body colliders (tagged "Player").</summary>
    public Collider Body => _CharacterScript.instance.bodies[0].Object.GetComponent<Collider>();

    public SceneObject Chunk(int id, float y = 0f) =>
        Engine.Instantiate(ChunkCatalogue.Create()[id], new Vector3(-0.5f, y, 1f), Quaternion.Identity);

    /// <summary>The climber's body touches <paramref name="hazard"/> (a trigger contact, as physics would send it).</summary>
    public void Touch(SceneObject hazard, TriggerPhase phase = TriggerPhase.Enter) => Engine.SendTrigger(hazard, phase, Body);

    public void Step(int frames = 1) => Climb.Host.Step(frames);

    public void Seconds(double s) => Climb.Host.RunSeconds(s);
}
