using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using static Piolet.Game.content.scenery.SceneryKit;
using P = Piolet.Game.content.scenery.SceneryPalette;

namespace Piolet.Game.content.scenery;

/// <summary>
/// An elevated road across the city backdrop, between the cliff and the near towers, with a
/// stream of cars each way: background life that reads at a glance by its bright lights and
/// steady sideways motion, and never comes near the climb.
/// </summary>
public static class CityTraffic
{
    /// <summary>Where the road runs in the backdrop: a little below the camera, so the cars show their sides, in front of the towers at z 42.</summary>
    public const float DeckY = -4f, DeckZ = 30f;
    /// <summary>A car starts this far to one side and drives the spawner's 250 units across.</summary>
    public const float StartX = 80f;

    public static void Build(SceneObject backdrop)
    {
        var deck = Piece(backdrop, "Road", MeshKind.Box, new Vector3(0f, DeckY - 0.4f, DeckZ), new Vector3(2f * HalfWidth + 40f, 0.8f, 5f), P.Road);
        Piece(deck, "Line", MeshKind.Box, new Vector3(0f, 0.51f, 0f), new Vector3(1f, 0.02f, 0.03f), P.RoadLine);
        for (int i = -4; i <= 4; i++)
            Piece(backdrop, "Pillar", MeshKind.Box, new Vector3(i * 12f + 6f, (DeckY - 19f) * 0.5f, DeckZ), new Vector3(1.2f, DeckY + 19f, 1.2f), P.TowerDark);

        var cars = Cars();
        // Near lane left to right, far lane right to left (local +z is the driving direction).
        Lane(backdrop, cars, new Vector3(-StartX, DeckY, DeckZ - 1.2f), MathF.PI * 0.5f);
        Lane(backdrop, cars, new Vector3(StartX, DeckY, DeckZ + 1.2f), -MathF.PI * 0.5f);
    }

    private static void Lane(SceneObject backdrop, Template[] cars, Vector3 at, float yaw)
    {
        var lane = Shapes.Empty(backdrop, "Car Spawner", at);
        lane.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        lane.AddComponent<Car_Spawner>().car = cars;
    }

    private static Template[] Cars()
    {
        var t = new Template[P.CarPaint.Length];
        for (int i = 0; i < t.Length; i++)
        {
            var paint = P.CarPaint[i];
            bool van = i == 3;
            t[i] = new Template(van ? "Van" : "Car", root => Car(root, paint, van));
        }
        return t;
    }

    /// <summary>A low-poly car (or a taller van) along its local +z, lit front and back, 1.4 times life size so it reads from 40 units.</summary>
    private static void Car(SceneObject root, Material paint, bool van)
    {
        const float k = 1.4f;
        float length = (van ? 4f : 3.4f) * k;
        Shapes.Mesh(root, "Body", MeshKind.Box, new Vector3(0f, 0.55f, 0f) * k, new Vector3(1.6f * k, 0.7f * k, length), paint);
        Shapes.Mesh(root, "Cabin", MeshKind.Box, (van ? new Vector3(0f, 1.25f, -0.2f) : new Vector3(0f, 1.15f, -0.25f)) * k,
            (van ? new Vector3(1.5f, 0.8f, 3.2f) : new Vector3(1.4f, 0.55f, 1.8f)) * k, P.CarGlass);
        // Lights stand out past the ends, so they show from the side as well as head-on.
        Shapes.Mesh(root, "Headlights", MeshKind.Box, new Vector3(0f, 0.6f * k, length * 0.5f + 0.1f), new Vector3(1.5f * k, 0.3f * k, 0.4f), P.Headlight);
        Shapes.Mesh(root, "Taillights", MeshKind.Box, new Vector3(0f, 0.65f * k, -length * 0.5f - 0.08f), new Vector3(1.5f * k, 0.25f * k, 0.3f), P.Taillight);
        // Always on the move (a parked car waits still at the road's end): never merged as still geometry.
        KeepsMoving(root);
    }
}
