using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.objects;

/// <summary>
/// A rock in the cliff that an axe breaks into falling fragments; whether the strike also
/// climbs is the resolver's call (a perfect or big axes bite through it).
/// </summary>
public sealed class _BreakebleRock : Script
{
    public const float BreakForce = 100f;
    public const float BreakRadius = 5f;
    public const float Lifetime = 3f;

    /// <summary>The second of the two seats a rock model is authored for, in its parent's space.</summary>
    public static readonly Vector3 OtherSeat = new(-0.5f, 0.86f, -0.327f);

    public RigidBody[] rbs = Array.Empty<RigidBody>();
    public bool isBreaked;

    /// <summary>
    /// Scene data: the model is authored for the random turn and the second seat. A plain block
    /// rock keeps its pose, since the seat would move it out of its column.
    /// </summary>
    public bool randomPose;

    protected override void Start()
    {
        var found = new List<RigidBody>();
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(found);
        rbs = found.ToArray();

        // Drawn whatever the model, so a seed replays the same game whichever rocks a level holds.
        int turn = Random.Range(0, 360);
        bool other = Random.Range(0, 100) % 2 == 0;
        if (!randomPose) return;
        Transform.LocalEulerAngles = new Vector3(turn, -90f, 90f);
        if (other) Transform.LocalPosition = OtherSeat;
    }

    public void Break()
    {
        if (isBreaked) return;
        var at = Transform.Position;
        Sound_Manager.Play(SoundType.Rock);
        Crack_Sys.instance?.CreateRockFX(at);

        for (int i = 0; i < rbs.Length; i++)
        {
            var rb = rbs[i];
            if (!rb.Alive()) continue;
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.AddExplosionForce(BreakForce, at, BreakRadius);
        }

        isBreaked = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // A rock without fragments has nothing to fall apart into: it goes at once, in its dust.
        if (rbs.Length == 0) HideMeshes();
        Destroy(Object, Lifetime);
    }

    private void HideMeshes()
    {
        var meshes = new List<MeshRenderer>();
        Object.GetComponentsInChildren(meshes);
        for (int i = 0; i < meshes.Count; i++) meshes[i].Enabled = false;
    }
}
