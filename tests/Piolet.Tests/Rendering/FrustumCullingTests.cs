using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Tests.Rendering;

public class FrustumCullingTests
{
    private const float Portrait = 9f / 16f;

    // Camera at the origin looking along +Z, 60° vertical, near 0.3, far 200.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]      // behind the camera
    [InlineData(0f, 0f, 0f, 1f, true)]        // around the camera: its front part is in view
    [InlineData(40f, 0f, 10f, 1f, false)]     // far to the right
    [InlineData(-40f, 0f, 10f, 1f, false)]    // far to the left
    [InlineData(0f, 30f, 10f, 1f, false)]     // far above
    [InlineData(3.6f, 0f, 10f, 1f, true)]     // just past the right edge, but its half-width reaches in
    [InlineData(4.2f, 0f, 10f, 1f, false)]    // past the right edge by more than its half-width
    [InlineData(0f, 0f, 199f, 1f, true)]      // at the far plane
    [InlineData(0f, 0f, 260f, 1f, false)]     // beyond the far plane
    [InlineData(40f, 0f, 10f, 90f, true)]     // off to the side but big enough to reach the view
    public void A_mesh_is_visible_when_its_bounds_reach_the_view(float x, float y, float z, float size, bool visible)
    {
        var s = new RenderTestScene();
        var r = s.Mesh(new Vector3(x, y, z), scale: size);
        Assert.Equal(visible, s.Camera.IsVisible(r, Portrait));
        Assert.Equal(visible ? 1 : 0, s.Build(Portrait).OpaqueCount);
    }

    [Fact]
    public void Culling_follows_a_turned_camera_and_a_mesh_offset()
    {
        var s = new RenderTestScene(Vector3.Zero, new Vector3(0f, 90f, 0f)); // looks along +X
        var ahead = s.Mesh(new Vector3(10f, 0f, 0f));
        var formerlyAhead = s.Mesh(new Vector3(0f, 0f, 10f));
        Assert.True(s.Camera.IsVisible(ahead, Portrait));
        Assert.False(s.Camera.IsVisible(formerlyAhead, Portrait));

        // The drawn shape, not the object's origin, decides.
        formerlyAhead.MeshOffset = new Vector3(10f, 0f, -10f);
        Assert.True(s.Camera.IsVisible(formerlyAhead, Portrait));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var s = new RenderTestScene();
        var parent = new SceneObject("group", null, s.Engine);
        var child = s.Mesh(new Vector3(0f, 0f, 10f), parent: parent);
        var other = s.Mesh(new Vector3(1f, 0f, 10f));
        Assert.Equal(2, s.Build().OpaqueCount);

        parent.SetActive(false);
        other.Enabled = false;
        Assert.Equal(0, s.Build().OpaqueCount);

        parent.SetActive(true);
        Assert.Same(child, s.Build().Opaque[0].Renderer);

        s.Engine.Destroy(child.Object);
        s.Engine.Frame(0.016f);
        other.Enabled = true;
        var list = s.Build();
        Assert.Equal(1, list.OpaqueCount);
        Assert.Same(other, list.Opaque[0].Renderer);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one_marked_main()
    {
        var s = new RenderTestScene();
        var second = new SceneObject("cam2", null, s.Engine).AddComponent<Camera>();
        Assert.Same(s.Camera, s.Registry.MainCamera);

        s.Camera.IsMain = false;
        Assert.Same(second, s.Registry.MainCamera);

        second.Object.SetActive(false);
        Assert.Null(s.Registry.MainCamera);
    }
}
