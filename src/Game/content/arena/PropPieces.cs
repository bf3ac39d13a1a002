using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>The shapes the sceneries are made of, each a few primitives on one object so it can be placed and turned whole.</summary>
internal static class PropPieces
{
    public static Transform RoundTree(Transform parent, string name, Vector3 at, float size, Material trunk, Material crown, Material crownShade)
    {
        var tree = Group(parent, name, at, size);
        Shape(tree, "Trunk", LowPolyMeshes.Prism, trunk, Vector3.Zero, new Vector3(0.35f, 1.4f, 0.35f));
        Shape(tree, "Crown", LowPolyMeshes.Blob, crown, new Vector3(0, 1.9f, 0), new Vector3(1.9f, 1.7f, 1.9f), shadow: true);
        Shape(tree, "Crown Side", LowPolyMeshes.Blob, crownShade, new Vector3(0.55f, 1.45f, -0.2f), new Vector3(1.1f));
        return tree;
    }

    /// <summary>A pine of stacked cones; a snow cap on each tier when <paramref name="snow"/> is given.</summary>
    public static Transform Pine(Transform parent, string name, Vector3 at, float size, Material trunk, Material needles, Material? snow = null)
    {
        var pine = Group(parent, name, at, size);
        Shape(pine, "Trunk", LowPolyMeshes.Prism, trunk, Vector3.Zero, new Vector3(0.3f, 0.8f, 0.3f));
        for (var tier = 0; tier < 3; tier++)
        {
            var width = 2.2f - tier * 0.55f;
            var y = 0.6f + tier * 0.85f;
            Shape(pine, $"Tier {tier + 1}", LowPolyMeshes.Cone, needles, new Vector3(0, y, 0), new Vector3(width, 1.4f, width), tier * 25, shadow: tier == 0);
            if (snow is not null)
            {
                Shape(pine, $"Snow {tier + 1}", LowPolyMeshes.Cone, snow, new Vector3(0, y + 0.7f, 0), new Vector3(width * 0.5f, 0.72f, width * 0.5f), tier * 25);
            }
        }

        return pine;
    }

    public static MeshRenderer Rock(Transform parent, string name, Vector3 at, Vector3 size, Material stone, float yaw) =>
        Shape(parent, name, LowPolyMeshes.Rock, stone, at, size, yaw, shadow: true);

    /// <summary>A flat patch lying on the ground, a little above it so it never flickers against it.</summary>
    public static void Patch(Transform parent, string name, Vector3 at, float radius, Material paint, float lift = 0.01f)
    {
        var patch = Shape(parent, name, PrimitiveMeshes.Cylinder, paint, at + new Vector3(0, lift, 0), new Vector3(radius * 2, 0.005f, radius * 2));
    }

    /// <summary>A small tuft of three cones: grass, reeds or ice shards.</summary>
    public static void Tuft(Transform parent, string name, Vector3 at, float size, Material paint, float yaw)
    {
        var tuft = Group(parent, name, at, size);
        tuft.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shape(tuft, "Blade 1", LowPolyMeshes.Cone, paint, Vector3.Zero, new Vector3(0.25f, 0.7f, 0.25f));
        Shape(tuft, "Blade 2", LowPolyMeshes.Cone, paint, new Vector3(0.15f, 0, 0.05f), new Vector3(0.2f, 0.5f, 0.2f));
        Shape(tuft, "Blade 3", LowPolyMeshes.Cone, paint, new Vector3(-0.12f, 0, 0.1f), new Vector3(0.2f, 0.45f, 0.2f));
    }

    public static Transform Group(Transform parent, string name, Vector3 at, float size)
    {
        var group = parent.GameObject.CreateChild(name, at).Transform;
        group.LocalScale = new Vector3(size);
        return group;
    }
}
