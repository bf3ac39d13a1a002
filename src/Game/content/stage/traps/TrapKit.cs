using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// What the trap builders share: their palette, their box shapes and the layers they compare by name. A stage that
/// uses the kit names the layers "Character Controller", "Laser" and "SeaTrigger" first, gives every character a
/// <see cref="TrapSensors"/> sensor, and sets <c>GameManager.SeaParticle</c> to a <see cref="WaterSplash"/> template.
/// Builders go under the stage's root before it wakes, so the stage collects and resets what they make.
/// </summary>
public static class TrapKit
{
    public static readonly Color Metal = new(0.55f, 0.58f, 0.62f);
    public static readonly Color Warning = new(0.95f, 0.75f, 0.1f);
    public static readonly Color Danger = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Water = new(0.15f, 0.45f, 0.85f, 0.7f);
    public static readonly Color Stone = new(0.72f, 0.68f, 0.6f);

    /// <summary>The index of a named layer; the stage's layer table must name it before traps are built.</summary>
    public static int Layer(Scene scene, string name)
    {
        var layer = scene.Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new InvalidOperationException($"The layer \"{name}\" must be named before the stage's traps are built.");
    }

    /// <summary>A box-shaped volume on the object, solid or a trigger.</summary>
    public static BoxCollider Volume(GameObject gameObject, Vector3 center, Vector3 size, bool trigger)
    {
        var box = gameObject.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A drawn box on a child of its own, so its size scales neither colliders nor children.</summary>
    public static MeshRenderer Block(GameObject parent, string name, Color color, Vector3 localPosition, Vector3 size) =>
        CombatParts.Shape(parent, name, PrimitiveMeshes.Cube, CombatParts.Outlined(name, color), localPosition, size);
}
