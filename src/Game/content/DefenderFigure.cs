/*
 * Builds a figure from primitive meshes as a child of the given spot, so it moves with that spot,
 * and returns the root for the caller to arm. Three outlined materials named after the defender
 * cover the parts, and only the shirt colour is the caller's choice.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>A defender's body of a few rounded parts, facing +z with both arms reaching for the weapon in its hands.</summary>
internal static class DefenderFigure
{
    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Trousers = Color.FromHex("#2F3550");

    public static GameObject Build(Transform spot, string name, Color shirt)
    {
        var defender = spot.GameObject.CreateChild(name);
        var body = CombatParts.Outlined(name + " Shirt", shirt);
        var legs = CombatParts.Outlined(name + " Trousers", Trousers);
        var skin = CombatParts.Outlined(name + " Skin", Skin);
        // Mirrors each limb across x = 0: -1 puts the leg at -0.12 and the arm at -0.22, and 1
        // puts them opposite.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            CombatParts.Shape(defender, "Leg", PrimitiveMeshes.Capsule, legs, new Vector3(0.12f * side, 0.38f, 0), new Vector3(0.17f, 0.38f, 0.17f));
            var arm = CombatParts.Shape(defender, "Arm", PrimitiveMeshes.Capsule, body, new Vector3(0.22f * side, 1.2f, 0.22f), new Vector3(0.13f, 0.3f, 0.13f));
            // Pi / 2.4 is 75 degrees, which tips the upright capsule towards +z to 15 degrees
            // short of level.
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.4f);
        }

        CombatParts.Shape(defender, "Torso", PrimitiveMeshes.RoundedCube, body, new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.55f, 0.3f));
        CombatParts.Shape(defender, "Head", PrimitiveMeshes.Sphere, skin, new Vector3(0, 1.55f, 0), new Vector3(0.38f));
        return defender;
    }
}
