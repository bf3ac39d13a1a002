/*
 * Checks the built arena as a scene: which scenery shows, where the platform and defenders stand,
 * what lies in the enemies' path and what touches the platform. Every test works on its own
 * ArenaStage, and those that depend on rendering or physics run frames before they look. IsUnder
 * and Flat answer the questions about hierarchy and ground distance, and TouchLog records trigger
 * contacts during the walk-in test.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Arena;

public sealed class ArenaStructureTests : IDisposable
{
    private readonly ArenaStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private global::Arena Arena => _stage.Arena;

    private RenderWorld Render => RenderWorld.Of(_stage.Host.Engine);

    [Theory]
    [MemberData(nameof(ArenaStage.ShippedNames), MemberType = typeof(ArenaStage))]
    public void Each_environment_shows_alone_with_its_own_sky_sun_and_ground(string name)
    {
        Arena.ShowEnvironment(name);
        _stage.Host.RunFrames(1);

        var style = _stage.Styles.Single(s => s.Name == name);
        // Comparing the whole list of active names proves both that the asked scenery is on and
        // that the others are off.
        Assert.Equal([name], Arena.Environments.Where(e => e.ActiveSelf).Select(e => e.Name));
        Assert.Equal(style.Fog, Render.Environment.FogColor);
        Assert.Equal(style.SkyTop, Render.Environment.SkyTopColor);
        Assert.Equal(style.Sun, Render.Sun!.Color);
        // The sun has to hang directly under its scenery, so that switching the scenery off takes
        // its light away too.
        Assert.Same(Arena.Environments.Single(e => e.Name == name), Render.Sun.GameObject.Transform.Parent!.GameObject);
        // Single also fails if the ground of a second scenery is still being drawn.
        var ground = Render.ActiveRenderers.Single(r => r.GameObject.Name == "Ground");
        Assert.Equal(style.Ground, ground.SharedMaterial!.Color);
        // Extents are half sizes, so with an outer spawn radius of 16 the ground must reach more
        // than 32 units from its centre.
        Assert.True(ground.WorldBounds.Extents.X > Arena.Layout.SpawnRingMaxRadius * 2, "The ground must reach well past the spawn ring.");
    }

    [Fact]
    public void The_platform_stands_at_the_centre_with_its_trigger_on_the_platform_layer()
    {
        var platform = Arena.Platform;

        Assert.Equal("Platform", platform.Name);
        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        Assert.Equal(Quaternion.Identity, platform.Transform.Rotation);
        Assert.Equal("Platform", _stage.Host.Scene.Layers.LayerToName(platform.Layer));
        // The home screen re-enables "its" collision shape, so the platform object must carry exactly the trigger.
        var own = new List<Collider>();
        platform.GetComponents(own);
        Assert.Equal([Arena.PlatformVolume], own);
        Assert.True(Arena.PlatformVolume.IsTrigger);
        Assert.True(Arena.Layout.PlatformRadius < Arena.Layout.SpawnRingMinRadius);

        // The chest drops beside a kill on the field: it must not ride round with the turning platform.
        Assert.True(IsUnder(Arena.ChestHolder, Arena.Root.Transform));
        Assert.False(IsUnder(Arena.ChestHolder, platform.Transform));
        Assert.True(IsUnder(platform.Transform, Arena.Root.Transform));
    }

    [Fact]
    public void Both_defenders_stand_on_the_platform_and_turn_with_it()
    {
        var spots = Arena.DefenderSpots;
        Assert.Equal(2, spots.Count);
        // ToArray fixes the positions now. A lazy query would be read again after the turn and
        // compare the new positions with themselves.
        var before = spots.Select(s => s.Position).ToArray();
        foreach (var spot in spots)
        {
            Assert.True(IsUnder(spot, Arena.Platform.Transform), $"{spot.Parent!.GameObject.Name} is not on the platform.");
            // Half a unit is kept clear at the centre and at the rim: a platform radius of 3.6
            // allows distances from 0.5 to 3.1.
            Assert.InRange(Flat(spot.Position).Length(), 0.5f, Arena.Layout.PlatformRadius - 0.5f);
            Assert.True(spot.Position.Y >= Arena.Layout.PlatformHeight, "A defender must stand on top of the platform.");
        }

        Assert.True(Vector3.Distance(before[0], before[1]) > 2, "The two defenders need room between them.");
        // For unit vectors a dot product below -0.99 means they point at least about 172 degrees
        // apart.
        Assert.True(Vector3.Dot(spots[0].Forward, spots[1].Forward) < -0.99f, "The defenders stand back to back.");

        // A quarter turn about the centre keeps the radius and moves a spot by 1.41 times that
        // radius, so a spot 2 units out moves about 2.83.
        Arena.Platform.Transform.EulerAngles = new Vector3(0, 90, 0);

        for (var i = 0; i < spots.Count; i++)
        {
            var turned = spots[i].Position;
            Assert.Equal(Flat(before[i]).Length(), Flat(turned).Length(), 3);
            Assert.True(Vector3.Distance(before[i], turned) > 1, "A defender must move round when the platform turns.");
        }
    }

    [Theory]
    [MemberData(nameof(ArenaStage.ShippedNames), MemberType = typeof(ArenaStage))]
    public void Nothing_taller_than_a_pebble_stands_where_the_enemies_walk(string name)
    {
        Arena.ShowEnvironment(name);
        var props = Arena.Environments.Single(e => e.Name == name).Transform.Find("Props")!;
        var renderers = new List<MeshRenderer>();
        // Inactive children are left out, so a hidden prop does not count as an obstacle.
        props.GameObject.GetComponentsInChildren(renderers, includeInactive: false);

        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            var (centre, extents) = renderer.WorldBounds;
            // Centre plus half height is the top of the prop, and anything up to 0.75 high may lie
            // in the path.
            if (centre.Y + extents.Y <= 0.75f)
            {
                continue;
            }

            // The wider half size is taken off the distance of the centre: a prop 20 units out
            // with half sizes 2 and 3 counts as reaching 17, which clears a ring of 16.
            var nearest = Flat(centre).Length() - MathF.Max(extents.X, extents.Z);
            Assert.True(nearest >= Arena.Layout.SpawnRingMaxRadius, $"{name}: {renderer.GameObject.Name} reaches {nearest:0.0} from the centre, inside the spawn ring.");
        }
    }

    [Fact]
    public void An_enemy_walking_in_touches_the_platform_at_its_edge_and_nothing_else_does()
    {
        // The log goes on before the first frames, so a contact with the arena's own colliders
        // would show up as an entry before the walker exists.
        var platformTouches = Arena.Platform.AddComponent<TouchLog>();
        _stage.Host.RunFrames(10);
        Assert.Empty(platformTouches.Touched);

        var walker = _stage.Host.Scene.Create("Walker", new Vector3(0, 1.5f, 9));
        walker.Layer = ArenaStage.EnemyLayer;
        var body = walker.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.IsTrigger = true;
        var touches = walker.AddComponent<TouchLog>();

        var reachedAt = float.NaN;
        // The walker moves in steps of 0.05 with two frames after each, giving the physics time to
        // report a contact. The loop ends at the first touch, which leaves reachedAt at the
        // position where it happened.
        for (var z = 9f; z > 0 && touches.Touched.Count == 0; z -= 0.05f)
        {
            walker.Transform.Position = new Vector3(0, 1.5f, z);
            _stage.Host.RunFrames(2);
            reachedAt = z;
        }

        Assert.Equal([Arena.Platform], touches.Touched);
        Assert.Equal([walker], platformTouches.Touched);
        // A sphere of radius 0.5 should meet a platform of radius 3.6 with its centre near 4.1,
        // and the range accepts 3.6 to 4.7.
        Assert.InRange(reachedAt, Arena.Layout.PlatformRadius, Arena.Layout.PlatformRadius + 1.1f);
    }

    /// <summary>
    /// The walk starts at the parent, so a transform does not count as being under itself. It ends
    /// with false once the root has been passed.
    /// </summary>
    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (var t = child.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drops the height, so lengths are measured along the ground.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Keeps one entry per trigger contact, in order, so a repeated contact would lengthen the list
    /// and fail the comparison with a single object.
    /// </summary>
    private sealed class TouchLog : Behaviour
    {
        public readonly List<GameObject> Touched = [];

        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.GameObject);
    }
}
