/*
 * Follows DebugDraw through off, on and cleared, with the same raycast made before and after the
 * switch to show that only the later one is drawn.
 */
using System.Numerics;
using Tessel.Engine.Debugging;

namespace Engine.Tests.Physics;

public class PhysicsDebugDrawTests
{
    [Fact]
    public void Switched_on_it_outlines_colliders_and_rays_until_the_front_end_clears_it()
    {
        var f = new PhysicsFixture();
        var draw = DebugDraw.Of(f.Host.Engine);
        f.Box("Crate", new Vector3(0, 0, 5), new Vector3(2, 1, 1));
        f.Sphere("Ball", new Vector3(3, 0, 0), 0.5f, trigger: true);

        f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
        draw.Collect();
        Assert.Empty(draw.Lines);
        Assert.Empty(draw.Boxes);

        draw.Toggle();
        f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
        draw.Collect();
        var ray = Assert.Single(draw.Lines);
        // The crate is 1 deep around z = 5, so the drawn ray must end on its near face at 4.5.
        Assert.Equal(4.5f, ray.To.Z, 2);
        var box = Assert.Single(draw.Boxes);
        Assert.Equal(new Vector3(1, 0.5f, 0.5f), box.HalfExtents);
        Assert.Equal(0.5f, Assert.Single(draw.Spheres).Radius);

        draw.Clear();
        Assert.Empty(draw.Lines);
    }
}
