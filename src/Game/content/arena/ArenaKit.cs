using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>Small helpers the arena builders share: a shaped, painted object under a parent, and matte and glowing paints.</summary>
internal static class ArenaKit
{
    /// <summary>
    /// A shaped, painted child. Only a prop's main piece should drop a contact shadow: every shadow is a blended quad,
    /// and a tree of three overlapping ones looks no better than one.
    /// </summary>
    public static MeshRenderer Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yawDegrees = 0, bool shadow = false)
    {
        var go = parent.GameObject.CreateChild(name, position);
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadow;
        return renderer;
    }

    /// <summary>A flat-looking matte paint; a soft dark outline for the objects the eye should follow.</summary>
    public static Material Paint(string name, Color color, float smoothness = 0.1f, bool outlined = false)
    {
        var material = new Material(name, color) { Smoothness = smoothness };
        if (outlined)
        {
            material.OutlineColor = new Color(0.12f, 0.1f, 0.16f, 0.9f);
            material.OutlineWidth = 0.04f;
        }

        return material;
    }

    /// <summary>A paint that glows in its own colour, for lamps and windows at night.</summary>
    public static Material Glow(string name, Color color)
    {
        var material = Paint(name, color);
        material.EmissionColor = color;
        return material;
    }
}
