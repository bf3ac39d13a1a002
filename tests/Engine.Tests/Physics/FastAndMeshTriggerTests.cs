/*
 * Checks trigger contacts for a sensor that moves further per frame than its target is wide, and
 * for sensors meeting flat or closed meshes. A ContactRecorder gathers strings such as Enter:Cone,
 * which are compared after the engine has run. Sensors move by transform writes, so a contact
 * changes only once a later step has run.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

public class FastAndMeshTriggerTests
{
    /// <summary>Moves its object in world axes every frame, as the game's bullets do.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_at_forty_units_a_second_never_skips_a_half_unit_enemy(bool enemyIsTrigger)
    {
        // Each start offset puts the enemy at a different point between two steps of the bullet's path.
        for (var offset = 0; offset < 20; offset++)
        {
            // One frame moves the bullet 40 / 60, about 0.67 units, while enemy and bullet
            // together span only 0.6 along x, so a test of end positions alone could miss the hit.
            var host = new HeadlessEngine(frameStep: 1.0 / 60);
            PhysicsWorld.Of(host.Engine);
            var enemy = host.Scene.Create("Enemy", new Vector3(0, 1, 0)).AddComponent<CapsuleCollider>();
            enemy.Radius = 0.25f;
            enemy.Height = 1.8f;
            enemy.IsTrigger = enemyIsTrigger;
            var bullet = host.Scene.Create("Bullet", new Vector3(-6 - (offset * 0.041f), 1, 0));
            bullet.AddComponent<SphereCollider>().Radius = 0.05f;
            bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
            bullet.AddComponent<Mover>().Velocity = new Vector3(40, 0, 0);
            var log = bullet.AddComponent<ContactRecorder>();

            // The bullet covers about 20 units in this time, ending well past the enemy at x = 0,
            // so the exit is due too.
            host.RunSeconds(0.5);

            Assert.True(log.Calls.Contains("Enter:Enemy"), $"missed at offset {offset}");
            Assert.Contains("Exit:Enemy", log.Calls);
        }
    }

    [Fact]
    public void A_sensor_crossing_a_solid_flat_mesh_enters_stays_and_exits()
    {
        var f = new PhysicsFixture();
        var (vertices, triangles) = MeshShapes.Fan(radius: 5, angleDegrees: 60, steps: 12);
        var cone = f.Object("Cone", Vector3.Zero).AddComponent<MeshCollider>();
        cone.SetMesh(vertices, triangles);
        var sensor = f.Sphere("Sensor", new Vector3(0, 0.2f, -3), 0.3f, trigger: true);
        var sensorLog = sensor.GameObject.AddComponent<ContactRecorder>();
        var coneLog = cone.GameObject.AddComponent<ContactRecorder>();

        // At z = -3 the sensor is behind the fan's tip, so this step logs nothing. At z = 3 its
        // centre is 0.2 above the sheet, within its 0.3 radius, and z = 8 is past the rim at 5.
        f.Steps(1);
        sensor.Transform.Position = new Vector3(0, 0.2f, 3);
        f.Steps(2);
        sensor.Transform.Position = new Vector3(0, 0.2f, 8);
        f.Steps(1);

        Assert.Equal(["Enter:Cone", "Stay:Cone", "Exit:Cone"], sensorLog.Calls);
        Assert.Equal(["Enter:Sensor", "Stay:Sensor", "Exit:Sensor"], coneLog.Calls);
    }

    [Fact]
    public void A_flat_fan_made_a_convex_trigger_senses_what_crosses_it()
    {
        var f = new PhysicsFixture();
        var (vertices, triangles) = MeshShapes.Fan(radius: 5, angleDegrees: 60, steps: 12);
        var cone = f.Object("Cone", Vector3.Zero).AddComponent<MeshCollider>();
        cone.SetMesh(vertices, triangles);
        cone.Convex = true;
        cone.IsTrigger = true;
        // At z = 3 the fan reaches about 1.73 to each side, so x = 0.5 is inside. Beside has x = 4
        // where the half width is 0.58, and Above clears the sheet by 0.7.
        var inside = f.Sphere("Inside", new Vector3(0.5f, 0.2f, 3), 0.3f, trigger: true);
        f.Sphere("Beside", new Vector3(4, 0.2f, 1), 0.3f, trigger: true);
        f.Sphere("Above", new Vector3(0, 1, 3), 0.3f, trigger: true);
        var log = cone.GameObject.AddComponent<ContactRecorder>();

        f.Steps(1);
        inside.Transform.Position = new Vector3(0, 0.2f, -2);
        f.Steps(1);

        Assert.Equal(["Enter:Inside", "Exit:Inside"], log.Calls);
    }

    [Fact]
    public void A_sensor_wholly_inside_a_closed_solid_mesh_still_overlaps_it()
    {
        var f = new PhysicsFixture();
        var (vertices, triangles) = MeshShapes.Cube(4);
        var room = f.Object("Room", Vector3.Zero).AddComponent<MeshCollider>();
        room.SetMesh(vertices, triangles);
        // The walls are at 2, over a unit from the sphere's surface, so no triangle touches it and
        // the overlap must come from being enclosed.
        var sensor = f.Sphere("Sensor", new Vector3(0.3f, 0.1f, -0.2f), 0.3f, trigger: true);
        var log = sensor.GameObject.AddComponent<ContactRecorder>();

        f.Steps(2);
        sensor.Transform.Position = new Vector3(10, 0, 0);
        f.Steps(1);

        Assert.Equal(["Enter:Room", "Stay:Room", "Exit:Room"], log.Calls);
    }
}
