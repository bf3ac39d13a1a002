using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// The wardrobe's display character: a stage character's body (no ragdoll: it only stands and turns) on a round
/// stand, wearing the whole wardrobe.
/// </summary>
internal static class DisplayFigureBuilder
{
    private static readonly Color Skin = Color.FromHex("#F1C29A");
    private static readonly Color Eyes = Color.FromHex("#26262E");
    private static readonly Color StandTop = Color.FromHex("#F29E29");
    private static readonly Color StandSide = Color.FromHex("#B8641A");
    private static readonly Color Floor = Color.FromHex("#2A2F58");

    /// <summary>
    /// Builds the stand at <paramref name="place"/> with the figure turned to face <paramref name="facing"/> at rest.
    /// The wardrobe sits on a still object whose parent the shop camera switch squares up; the body turns below it.
    /// </summary>
    public static PlayerClothManager Build(Scene scene, Vector3 place, Vector3 facing, out StandSpinner spinner)
    {
        var root = scene.Create("Shop Stand", place);
        Shape(root, "Floor", PrimitiveMeshes.Cylinder, new Material("Shop Floor", Floor) { Smoothness = 0.1f }, new Vector3(0, -0.05f, 0), new Vector3(6, 0.05f, 6));
        Shape(root, "Stand", PrimitiveMeshes.Cylinder, new Material("Shop Stand Side", StandSide), new Vector3(0, 0.06f, 0), new Vector3(1.3f, 0.06f, 1.3f));
        Shape(root, "Stand Top", PrimitiveMeshes.Cylinder, new Material("Shop Stand Top", StandTop) { Smoothness = 0.5f }, new Vector3(0, 0.125f, 0), new Vector3(1.2f, 0.01f, 1.2f));

        var holder = root.CreateChild("Shop Figure", new Vector3(0, 0.13f, 0));
        var wearer = holder.CreateChild("Character");
        var figure = wearer.CreateChild("Body");
        spinner = figure.AddComponent<StandSpinner>();
        spinner.Rest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        figure.Transform.LocalRotation = spinner.Rest;
        StageCharacterRig.Skeleton(figure);
        BodyShapes(figure.Transform, new Material("Shop Figure Skin", Skin) { OutlineColor = Color.Black, OutlineWidth = 0.02f }, new Material("Shop Figure Eyes", Eyes));
        return ClothesModels.Dress(wearer, figure.Transform, player: null);
    }

    /// <summary>The same shapes the stage characters' body parts are drawn with.</summary>
    private static void BodyShapes(Transform figure, Material skin, Material eyes)
    {
        var hips = figure.Find("Hips")!.GameObject;
        var legs = figure.Find("Hips/Legs")!.GameObject;
        var chest = figure.Find("Hips/Chest")!.GameObject;
        var head = figure.Find("Hips/Chest/Head")!.GameObject;
        Shape(hips, "Mesh", PrimitiveMeshes.RoundedCube, skin, Vector3.Zero, new Vector3(0.38f, 0.22f, 0.24f));
        Shape(legs, "Left Leg", PrimitiveMeshes.Capsule, skin, new Vector3(-0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
        Shape(legs, "Right Leg", PrimitiveMeshes.Capsule, skin, new Vector3(0.1f, -0.42f, 0), new Vector3(0.16f, 0.42f, 0.16f));
        Shape(chest, "Mesh", PrimitiveMeshes.RoundedCube, skin, new Vector3(0, 0.23f, 0), new Vector3(0.44f, 0.48f, 0.27f));
        Shape(head, "Mesh", PrimitiveMeshes.Sphere, skin, new Vector3(0, 0.13f, 0), new Vector3(0.34f));
        Shape(head, "Left Eye", PrimitiveMeshes.Sphere, eyes, new Vector3(-0.06f, 0.17f, 0.15f), new Vector3(0.06f));
        Shape(head, "Right Eye", PrimitiveMeshes.Sphere, eyes, new Vector3(0.06f, 0.17f, 0.15f), new Vector3(0.06f));
        foreach (var arm in new[] { "LeftArm", "RightArm" })
        {
            Shape(figure.Find("Hips/Chest/" + arm)!.GameObject, "Mesh", PrimitiveMeshes.Capsule, skin, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.3f, 0.13f));
        }
    }

    private static void Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size) =>
        CombatParts.Shape(parent, name, mesh, material, position, size);
}
