using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;

namespace Piolet.Tests.Hazards;

/// <summary>The car stream: cars drive the road's 250 units in 8 s, one every 1 to 2 s, on a handful of reused cars.</summary>
public class CarStreamTests
{
    [Fact]
    public void Cars_drive_the_whole_road_in_eight_seconds_and_a_long_stream_reuses_a_few_cars()
    {
        var engine = new Engine(new EngineOptions());
        var road = new SceneObject("Road", null, engine);
        road.Transform.Position = new Vector3(10f, 0f, 0f);
        road.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        int built = 0;
        var spawner = road.AddComponent<Car_Spawner>();
        spawner.car = new[] { new Template("Car", _ => built++), new Template("Van", _ => built++) };

        engine.Frame(0.05f);
        Transform first = null;
        foreach (var c in road.Transform.Children) if (c.Object.ActiveSelf) first = c;
        Assert.NotNull(first);
        for (int i = 0; i < 80; i++) engine.Frame(0.05f); // 4 s: half way
        // Within a frame's drive (1.6 units) of half the road, along the road's own direction.
        Assert.Equal(Car_Spawner.Distance * 0.5f, first.LocalPosition.Z, 2f);
        Assert.Equal(10f + Car_Spawner.Distance * 0.5f, first.Position.X, 2f);

        for (int i = 0; i < 20 * 60; i++) engine.Frame(0.05f);
        // A minute of traffic at one car every 1 to 2 s is 30 to 60 cars driven, all on the
        // fleet built with the road: play builds none.
        Assert.Equal(Car_Spawner.FleetSize, built);
        int driving = 0;
        foreach (var c in road.Transform.Children) if (c.Object.ActiveSelf) driving++;
        Assert.InRange(driving, 4, 9);
    }
}
