using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>Small helpers the combat builders share: meshes on their own child, materials, layers.</summary>
internal static class CombatParts
{
    public static readonly Color Outline = Color.Black;

    /// <summary>A drawn primitive on a child of its own, so its size does not scale colliders or children.</summary>
    public static MeshRenderer Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 size)
    {
        var part = parent.CreateChild(name, localPosition);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material Outlined(string name, Color color) => new(name, color) { OutlineColor = Outline, OutlineWidth = 0.03f };

    public static Material Plain(string name, Color color) => new(name, color);

    public static Material Glow(string name, Color color) => new(name, color) { Unlit = true, Surface = SurfaceType.Transparent };

    /// <summary>The index of a named layer; the scene's layer table must name it before combat content is built.</summary>
    public static int Layer(Scene scene, string name)
    {
        var layer = scene.Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new InvalidOperationException($"The layer \"{name}\" must be named before the combat content is built.");
    }
}
