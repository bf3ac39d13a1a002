/*
 * Checks how the render world chooses what is in force: the main camera, the environment and the
 * renderers to draw. Each test obtains the world from its engine first and then adds, disables or
 * deactivates components, reading the world again after each step. The answers must therefore
 * follow the scene's current state, including falling back when the present choice drops out.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void The_main_camera_is_the_tagged_one_and_never_one_drawing_into_a_texture()
    {
        var host = new HeadlessEngine();
        var world = RenderWorld.Of(host.Engine);
        var photo = host.Scene.Create("photo").AddComponent<Camera>();
        photo.TargetTexture = new RenderTexture(640, 360);
        photo.Depth = 10;
        // The only camera draws into a texture, so there is no main camera, however high its
        // depth.
        Assert.Null(world.MainCamera);

        var deep = host.Scene.Create("deep").AddComponent<Camera>();
        deep.Depth = 5;
        var shallow = host.Scene.Create("shallow").AddComponent<Camera>();
        // Without a tag the highest depth wins: 5 beats the shallow camera's default, and the
        // photo camera's 10 is still left out.
        Assert.Same(deep, world.MainCamera);

        // The tag outweighs depth, but only while its object is active; after deactivation the
        // choice returns to the deepest camera.
        shallow.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(shallow, world.MainCamera);
        shallow.GameObject.SetActive(false);
        Assert.Same(deep, world.MainCamera);
    }

    [Fact]
    public void The_most_recently_enabled_environment_is_in_force()
    {
        var host = new HeadlessEngine();
        var world = RenderWorld.Of(host.Engine);
        var day = host.Scene.Create("day").AddComponent<RenderEnvironment>();
        var night = host.Scene.Create("night").AddComponent<RenderEnvironment>();
        Assert.Same(night.Settings, world.Environment);
        // Disabling the component and deactivating its object both take an environment out of
        // force, so the choice steps back from night to day to the default.
        night.Enabled = false;
        Assert.Same(day.Settings, world.Environment);
        day.GameObject.SetActive(false);
        Assert.Same(world.DefaultEnvironment, world.Environment);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var host = new HeadlessEngine();
        var world = RenderWorld.Of(host.Engine);
        var parent = host.Scene.Create("group");
        var child = host.Scene.Create("box", parent.Transform).AddComponent<MeshRenderer>();
        Assert.Contains(child, world.ActiveRenderers);
        parent.SetActive(false);
        Assert.DoesNotContain(child, world.ActiveRenderers);
        // The parent is activated again first, so that the child's own Enabled flag is the sole
        // reason for its absence below.
        parent.SetActive(true);
        child.Enabled = false;
        Assert.DoesNotContain(child, world.ActiveRenderers);
    }
}
