using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

[Collection("Physics")]
public class RaycastTests
{
    // A strip of cliff: wall tiles at z = 5 for y = 0..9, an ice tile in front at y = 3, a hazard trigger in front at y = 6.
    private static PhysicsScene Cliff()
    {
        var s = new PhysicsScene();
        for (int y = 0; y < 10; y++) s.Box("wall" + y, new Vector3(0, y, 5), new Vector3(1, 1, 1), "Wall");
        s.Box("ice", new Vector3(0, 3, 4), Vector3.One, "Ice");
        s.Box("spikes", new Vector3(0, 6, 4), Vector3.One, "Hazard", trigger: true);
        return s;
    }

    [Theory]
    [InlineData(1.2f, "wall1", "Wall", 4.5f)]
    [InlineData(3.0f, "ice", "Ice", 3.5f)]    // the nearer of two tiles on the line
    [InlineData(6.0f, "wall6", "Wall", 4.5f)] // the trigger in front is looked through
    [InlineData(9.4f, "wall9", "Wall", 4.5f)]
    public void Ray_along_Z_returns_the_nearest_solid_collider(float y, string name, string tag, float z)
    {
        var s = Cliff();
        Assert.True(s.Physics.Raycast(new Vector3(0.1f, y, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(name, hit.Object.Name);
        Assert.Equal(tag, hit.Tag);
        Assert.Equal(z, hit.Distance, 4);
        Assert.Equal(new Vector3(0.1f, y, z), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(2f, 3f)]    // beside the cliff
    [InlineData(0f, 11f)]   // above its top
    [InlineData(0f, -2f)]   // below its foot
    public void Ray_beside_the_cliff_misses(float x, float y)
    {
        var s = Cliff();
        Assert.False(s.Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var hit));
        Assert.Null(hit.Collider);
        Assert.Equal("Untagged", hit.Tag);
    }

    [Fact]
    public void Ray_ignores_inactive_disabled_and_destroyed_colliders_and_sees_them_again_when_back()
    {
        var s = Cliff();
        var ice = s.Engine.Roots[10].GetComponent<BoxCollider>();
        var o = new Vector3(0, 3, 0);

        ice.Object.SetActive(false);
        Assert.Equal("wall3", Cast(s, o));
        ice.Object.SetActive(true);
        Assert.Equal("ice", Cast(s, o));

        ice.Enabled = false;
        Assert.Equal("wall3", Cast(s, o));
        ice.Enabled = true;

        s.Engine.Destroy(ice.Object);
        Assert.Equal("wall3", Cast(s, o)); // gone at once, before the end of the pass
        s.Steps(1);
        Assert.Equal("wall3", Cast(s, o));
    }

    [Fact]
    public void Ray_sees_a_collider_where_it_was_moved_to_by_its_parent()
    {
        var s = new PhysicsScene();
        var chunk = s.Make("chunk");
        var tile = s.Make("tile", new Vector3(0, 0, 5), chunk);
        tile.AddComponent<BoxCollider>();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        chunk.Transform.Position = new Vector3(0, 20, 0); // no physics step between the move and the ray
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal("tile", Cast(s, new Vector3(0, 20, 0)));
    }

    // Moves are followed only down branches that hold colliders: a branch carried to another parent,
    // or given a collider deep down, must be followed from its new top.
    [Theory]
    [InlineData("branch moved to a new chunk")]
    [InlineData("collider added under a bare branch")]
    [InlineData("tile destroyed beside a kept one")]
    public void Ray_follows_colliders_through_changes_in_the_tree_above_them(string change)
    {
        var s = new PhysicsScene();
        var oldChunk = s.Make("old");
        var newChunk = s.Make("new");
        var branch = s.Make("branch", default, oldChunk);
        var tile = s.Make("tile", new Vector3(0, 0, 5), branch);
        var keep = s.Make("keep", new Vector3(0, 0, 5), branch);
        switch (change)
        {
            case "branch moved to a new chunk":
                tile.AddComponent<BoxCollider>();
                Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
                branch.Transform.SetParent(newChunk.Transform);
                break;
            case "collider added under a bare branch":
                branch.Transform.SetParent(newChunk.Transform);
                s.Make("deep", default, tile).AddComponent<BoxCollider>();
                break;
            case "tile destroyed beside a kept one":
                tile.AddComponent<BoxCollider>();
                keep.AddComponent<BoxCollider>();
                branch.Transform.SetParent(newChunk.Transform);
                s.Engine.Destroy(tile);
                s.Steps(1);
                break;
        }
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        oldChunk.Transform.Position = new Vector3(0, 40, 0); // no longer above it
        newChunk.Transform.Position = new Vector3(0, 20, 0);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 20, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Ray_starting_inside_a_box_hits_it_at_distance_zero()
    {
        var s = Cliff();
        Assert.True(s.Physics.Raycast(new Vector3(0, 2, 5.2f), Vector3.UnitZ, out var hit));
        Assert.Equal("wall2", hit.Object.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector3(0, 2, 5.2f), hit.Point);
    }

    [Fact]
    public void Max_distance_cuts_the_ray_short()
    {
        var s = Cliff();
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 4.4f));
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 4.6f));
    }

    [Fact]
    public void Rays_in_any_direction_meet_rotated_scaled_boxes_and_spheres()
    {
        var s = new PhysicsScene();
        // A plank turned 45 degrees about Z, scaled along its local X to 4 m long.
        var plank = s.Box("plank", new Vector3(10, 0, 0), Vector3.One);
        plank.Transform.Rotation = MathX.Euler(0, 0, 45);
        plank.Transform.LocalScale = new Vector3(4, 0.2f, 1);
        s.Sphere("ball", new Vector3(-6, 6, 0), 1f);

        // Straight down onto the plank's upper face, one metre right of its centre along the slope.
        var top = new Vector3(10 + 0.7071f, 0.7071f + 0.1f * 1.4142f + 3f, 0);
        Assert.True(s.Physics.Raycast(top, -Vector3.UnitY, out var hit));
        Assert.Equal("plank", hit.Object.Name);
        Assert.Equal(3f, hit.Distance, 2);
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 1, 0)).X, hit.Normal.X, 3);

        // A diagonal ray from far away to the ball, longer than the grid's cells many times over.
        var from = new Vector3(30, -30, 0);
        var dir = new Vector3(-6, 6, 0) - from;
        Assert.True(s.Physics.Raycast(from, dir, out hit)); // need not be unit length
        Assert.Equal("ball", hit.Object.Name);
        Assert.Equal(dir.Length() - 1f, hit.Distance, 3);
        Assert.Equal(-Vector3.Normalize(dir).X, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, -1f)]
    public void Unusable_rays_hit_nothing(float dx, float dy, float dz, float max)
    {
        var s = Cliff();
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(dx, dy, dz), out var hit, max));
        Assert.Null(hit.Collider);
    }

    private static string Cast(PhysicsScene s, Vector3 origin) =>
        s.Physics.Raycast(origin, Vector3.UnitZ, out var hit) ? hit.Object.Name : "nothing";
}
