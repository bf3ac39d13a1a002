using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// What must match for objects to share a draw call. Colour is not part of it (it travels per instance), so
/// differently coloured objects of one mesh still batch.
/// </summary>
public readonly record struct SurfaceKey(
    Mesh Mesh,
    Texture? MainTexture,
    Texture? EmissionMap,
    Color Emission,
    bool Lit,
    float Smoothness,
    float OutlineWidth)
{
    /// <summary>
    /// The surface a material gives a mesh, matte unless <paramref name="gloss"/>; an emission map with no
    /// emission colour glows as it is.
    /// </summary>
    public static SurfaceKey Of(Mesh mesh, Material material, bool gloss)
    {
        var emission = material.EmissionMap is not null && material.EmissionColor == Color.Black ? Color.White : material.EmissionColor;
        return new SurfaceKey(mesh, material.MainTexture, material.EmissionMap, emission, !material.Unlit, gloss ? material.Smoothness : 0, 0);
    }

    /// <summary>The unlit, inflated copy of a mesh whose back faces draw its outline.</summary>
    public static SurfaceKey OutlineOf(Mesh mesh, float width) => new(mesh, null, null, Color.Black, false, 0, width);
}
