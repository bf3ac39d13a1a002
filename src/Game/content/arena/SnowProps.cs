/*
 * Dresses the arena as a snowfield by adding pines, drifts, ice, snowmen, lumps and flat patches
 * under the given root. Build spreads the repeated props with InBand and varies them with Between,
 * so the same layout gives the same scene on each build. Distances run from the root's origin:
 * ClearRadius starts the outer bands, while lumps and patches begin near the platform.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using static PropPieces;
using static PropScatter;

/// <summary>A snowfield: snow-capped pines, drifts, ice shards and two snowmen beyond the spawn ring, icy patches inside it.</summary>
internal static class SnowProps
{
    public static void Build(Transform root, PropPalette paint, ArenaLayout layout)
    {
        var clear = layout.ClearRadius;
        const int pines = 40;
        for (var i = 0; i < pines; i++)
        {
            // The second argument of Between gives each trait its own number, here 1 for size and
            // 2 for turn. Sharing one would tie the traits together, so bigger pines would also be
            // turned further. Passing the ground paint as snow is what adds the caps.
            var pine = Pine(root, $"Pine {i + 1}", InBand(i, pines, clear, clear + 16), Between(i, 1, 0.9f, 1.6f), paint.Stone, paint.Main, paint.Ground);
            pine.LocalEulerAngles = new Vector3(0, Between(i, 2, 0, 360), 0);
        }

        const int drifts = 12;
        for (var i = 0; i < drifts; i++)
        {
            // The phase turns this spiral by 0.5 radians; without it drift i would stand on the
            // same bearing as pine i.
            Shape(root, $"Drift {i + 1}", LowPolyMeshes.Dune, paint.GroundAccent, InBand(i, drifts, clear + 3, clear + 16, 0.5f),
                new Vector3(Between(i, 3, 2.5f, 5), Between(i, 4, 0.6f, 1.2f), Between(i, 5, 2, 3.5f)), Between(i, 6, 0, 360));
        }

        const int shards = 9;
        for (var i = 0; i < shards; i++)
        {
            Shards(root, i, InBand(i, shards, clear, clear + 10, 2.1f), paint.Detail);
        }

        // Just past the ring, where the camera sees them over the platform.
        Snowman(root, "Snowman 1", new Vector3(-6, 0, clear + 0.5f), 200, paint);
        // The sideways 7.5 makes up for the smaller z: with a clear radius of 20 this one stands
        // √(7.5² + 19²) ≈ 20.4 from the centre.
        Snowman(root, "Snowman 2", new Vector3(7.5f, 0, clear - 1), 150, paint);

        const int lumps = 12;
        for (var i = 0; i < lumps; i++)
        {
            var width = Between(i, 10, 0.7f, 1.4f);
            Shape(root, $"Snow Lump {i + 1}", LowPolyMeshes.Dune, paint.Ground, InBand(i, lumps, layout.PlatformRadius + 2.5f, layout.SpawnRingMaxRadius - 1, 0.9f),
                new Vector3(width, Between(i, 11, 0.25f, 0.45f), width * 0.8f), Between(i, 12, 0, 360));
        }

        const int patches = 10;
        for (var i = 0; i < patches; i++)
        {
            Patch(root, $"Ice Patch {i + 1}", InBand(i, patches, layout.PlatformRadius + 2, clear + 10, 1.3f), Between(i, 7, 1, 2.4f), paint.GroundAccent);
        }
    }

    private static void Shards(Transform root, int index, Vector3 at, Material ice)
    {
        var cluster = Group(root, $"Ice {index + 1}", at, Between(index, 8, 0.6f, 1.1f));
        cluster.LocalEulerAngles = new Vector3(0, Between(index, 9, 0, 360), 0);
        AddShard(cluster, "Shard 1", Vector3.Zero, new Vector3(0.6f, 1.8f, 0.6f), new Vector3(6, 0, -4), ice);
        AddShard(cluster, "Shard 2", new Vector3(0.45f, 0, 0.2f), new Vector3(0.4f, 1.1f, 0.4f), new Vector3(-8, 0, 16), ice);
        AddShard(cluster, "Shard 3", new Vector3(-0.35f, 0, 0.3f), new Vector3(0.35f, 0.8f, 0.35f), new Vector3(10, 0, -18), ice);
    }

    private static void AddShard(Transform cluster, string name, Vector3 at, Vector3 size, Vector3 tilt, Material ice)
    {
        var shard = Shape(cluster, name, LowPolyMeshes.Prism, ice, at, size, shadow: true);
        shard.Transform.LocalEulerAngles = tilt;
        // As a child of the shard the tip leans and stretches with it: on Shard 1, scaled 1.8 in
        // height, y 1 lands 1.8 up and the 0.45 becomes 0.81.
        Shape(shard.Transform, "Tip", LowPolyMeshes.Cone, ice, new Vector3(0, 1, 0), new Vector3(1, 0.45f, 1));
    }

    private static void Snowman(Transform root, string name, Vector3 at, float yaw, PropPalette paint)
    {
        var snowman = Group(root, name, at, 1);
        snowman.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shape(snowman, "Body", PrimitiveMeshes.Sphere, paint.Ground, new Vector3(0, 0.55f, 0), new Vector3(1.2f), shadow: true);
        Shape(snowman, "Head", PrimitiveMeshes.Sphere, paint.Ground, new Vector3(0, 1.35f, 0), new Vector3(0.75f));
        var nose = Shape(snowman, "Nose", LowPolyMeshes.Cone, paint.Accent, new Vector3(0, 1.38f, 0.32f), new Vector3(0.14f, 0.4f, 0.14f));
        // The cone points up, so a quarter turn about x aims it along +z, the snowman's front; the
        // yaws of 200 and 150 turn that front roughly back towards the platform.
        nose.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shape(snowman, "Scarf", PrimitiveMeshes.Cylinder, paint.Accent, new Vector3(0, 1.05f, 0), new Vector3(0.68f, 0.06f, 0.68f));
    }
}
