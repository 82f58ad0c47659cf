using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    /// <summary>
    /// A chunk with a gap no axe can cross and a drone hovering at its foot: strike the drone and
    /// it flies the climber up over the gap, into the top of the next chunk (author plain wall
    /// there).
    /// </summary>
    public static Template DroneChunk(string name, float height, bool right) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "..", "..", "..", right ? "W." : ".W" });
        float rowH = height / 4f;
        float x = right ? 1.05f : -0.05f;
        var at = new Vector3(x, rowH * 0.5f, -1.15f);
        var drone = Drone(root, at);
        drone.target = Shapes.Empty(root, "DroneTarget", new Vector3(x, _DroneScript.LiftTo - 0.15f, at.Z));
        drone.speed = 0.6f;
    });

    private static _DroneScript Drone(SceneObject root, Vector3 at)
    {
        var drone = Shapes.Area(root, "Drone", at, new Vector3(0.9f, 0.5f, 0.5f), SurfaceTags.Drone);
        Shapes.Box(drone, "Body", Vector3.Zero, new Vector3(0.42f, 0.16f, 0.3f), HazardPalette.DroneBody);
        Shapes.Mesh(drone, "Dome", MeshKind.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.26f, 0.12f, 0.2f), HazardPalette.DroneBody);
        Shapes.Mesh(drone, "Eye", MeshKind.Sphere, new Vector3(0f, 0f, -0.16f), new Vector3(0.1f, 0.06f, 0.03f), HazardPalette.DroneLight);
        var anim = drone.AddComponent<Animator>();
        var spin = new AnimationClip("Spin", 0.16f, loop: true);
        int i = 0;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var arm = Shapes.Box(drone, "Arm", new Vector3(dx * 0.2f, 0.04f, dz * 0.1f), new Vector3(0.26f, 0.03f, 0.04f), HazardPalette.DroneArm);
            arm.Transform.LocalEulerAngles = new Vector3(0f, dx * dz * 30f, 0f);
            var hub = Shapes.Mesh(drone, "Hub" + i, MeshKind.Cylinder, new Vector3(dx * 0.32f, 0.07f, dz * 0.16f), new Vector3(0.05f, 0.06f, 0.05f),
                HazardPalette.DroneArm);
            var rotor = Shapes.Empty(drone, "Rotor" + i, new Vector3(dx * 0.32f, 0.11f, dz * 0.16f));
            Shapes.Box(rotor, "Blade", Vector3.Zero, new Vector3(0.3f, 0.01f, 0.05f), HazardPalette.Rotor);
            Shapes.Box(rotor, "Blade2", Vector3.Zero, new Vector3(0.05f, 0.01f, 0.3f), HazardPalette.Rotor);
            spin.Euler(rotor.Name, (0f, Vector3.Zero), (0.04f, new Vector3(0f, 90f, 0f)), (0.08f, new Vector3(0f, 180f, 0f)),
                (0.12f, new Vector3(0f, 270f, 0f)), (0.16f, new Vector3(0f, 360f, 0f)));
            _ = hub;
            i++;
        }
        anim.AddState("Spin", spin);
        anim.DefaultState = "Spin";
        // A camera on a gimbal under the drone, turned to where it is flying.
        var prny = Shapes.Empty(drone, "Gimbal", new Vector3(0f, -0.12f, 0f));
        Shapes.Mesh(prny, "Lens", MeshKind.Cylinder, new Vector3(0f, 0f, 0.05f), new Vector3(0.07f, 0.06f, 0.07f), HazardPalette.DroneArm, new Vector3(90f, 0f, 0f));
        Shapes.Mesh(prny, "Glass", MeshKind.Sphere, new Vector3(0f, 0f, 0.09f), new Vector3(0.05f), HazardPalette.DroneLight);
        var script = drone.AddComponent<_DroneScript>();
        script.prny = prny;
        // Room for the climber's axes, which ride it when struck: its sixteen parts filled the
        // child list, and the list grew in play.
        drone.Transform.ReserveChildren(1);
        return script;
    }
}
