/*
 * Holds a fixed table of wearable items as plain data; nothing here creates a game object or
 * attaches a shape. The list is built once, and its readers share the same Item instances through
 * a read-only view.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

/// <summary>
/// The items every stage character carries, hidden until worn: an id, the slot, the bone it sits on, and its look as
/// one shape. The same catalogue dresses the human (saved selection) and the AI characters (random outfits).
/// </summary>
public static class StageWardrobe
{
    /// <summary>
    /// Bone is free text, so the compiler catches a wrong Part but not a misspelt bone name. At
    /// differs in sign by side: the sunglasses sit at z 0.16, the cape at z -0.18.
    /// </summary>
    public sealed record Item(string Id, BodyPart Part, string Bone, Mesh Mesh, Vector3 At, Vector3 Size, Color Color);

    /// <summary>
    /// Ids are distinct across the whole table, not just within a slot, and the three shirts differ
    /// only in id and colour. At is a centre, so a change of height needs a matching shift in y:
    /// taking Size as the full extent, sneakers reach down to -0.82 - 0.05 = -0.87 and boots to
    /// -0.76 - 0.11 = -0.87, the same sole level.
    /// </summary>
    public static IReadOnlyList<Item> Items { get; } =
    [
        new("Cap", BodyPart.Hat, "Head", PrimitiveMeshes.Cylinder, new(0, 0.3f, 0.02f), new(0.36f, 0.06f, 0.38f), Color.FromBytes(220, 60, 60)),
        new("Party Hat", BodyPart.Hat, "Head", LowPolyMeshes.Cone, new(0, 0.26f, 0), new(0.22f, 0.32f, 0.22f), Color.FromBytes(250, 200, 40)),
        new("Crown", BodyPart.Hat, "Head", PrimitiveMeshes.Cylinder, new(0, 0.33f, 0), new(0.26f, 0.08f, 0.26f), Color.FromBytes(240, 196, 40)),
        new("Sunglasses", BodyPart.Face, "Head", PrimitiveMeshes.Cube, new(0, 0.17f, 0.16f), new(0.3f, 0.07f, 0.05f), Color.FromBytes(24, 24, 30)),
        new("Moustache", BodyPart.Face, "Head", PrimitiveMeshes.Cube, new(0, 0.08f, 0.17f), new(0.16f, 0.04f, 0.03f), Color.FromBytes(60, 40, 30)),
        new("Red Shirt", BodyPart.Body, "Chest", PrimitiveMeshes.RoundedCube, new(0, 0.22f, 0), new(0.48f, 0.5f, 0.31f), Color.FromBytes(214, 64, 69)),
        new("Blue Shirt", BodyPart.Body, "Chest", PrimitiveMeshes.RoundedCube, new(0, 0.22f, 0), new(0.48f, 0.5f, 0.31f), Color.FromBytes(60, 110, 210)),
        new("Yellow Shirt", BodyPart.Body, "Chest", PrimitiveMeshes.RoundedCube, new(0, 0.22f, 0), new(0.48f, 0.5f, 0.31f), Color.FromBytes(240, 200, 60)),
        new("Cape", BodyPart.Cape, "Chest", PrimitiveMeshes.Cube, new(0, 0.1f, -0.18f), new(0.44f, 0.62f, 0.03f), Color.FromBytes(140, 60, 170)),
        new("Jeans", BodyPart.Legs, "Legs", PrimitiveMeshes.RoundedCube, new(0, -0.28f, 0), new(0.4f, 0.42f, 0.22f), Color.FromBytes(50, 80, 140)),
        new("Shorts", BodyPart.Legs, "Legs", PrimitiveMeshes.RoundedCube, new(0, -0.12f, 0), new(0.4f, 0.2f, 0.22f), Color.FromBytes(90, 160, 90)),
        new("Sneakers", BodyPart.Feet, "Legs", PrimitiveMeshes.RoundedCube, new(0, -0.82f, 0.04f), new(0.38f, 0.1f, 0.26f), Color.FromBytes(245, 245, 245)),
        new("Boots", BodyPart.Feet, "Legs", PrimitiveMeshes.RoundedCube, new(0, -0.76f, 0.02f), new(0.38f, 0.22f, 0.24f), Color.FromBytes(110, 70, 40)),
        new("Duck Suit", BodyPart.Special, "Hips", PrimitiveMeshes.Sphere, new(0, 0.35f, 0), new(0.7f, 1.1f, 0.6f), Color.FromBytes(250, 220, 60)),
        new("Robot Suit", BodyPart.Special, "Hips", PrimitiveMeshes.RoundedCube, new(0, 0.35f, 0), new(0.62f, 1.05f, 0.42f), Color.FromBytes(170, 180, 196)),
    ];
}
