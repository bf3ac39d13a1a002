namespace Tessel.Engine.Rendering;

/// <summary>Names of the material properties the renderer understands.</summary>
public static class MaterialProperties
{
    public const string Color = "_Color";
    public const string MainTexture = "_MainTex";
    public const string EmissionColor = "_EmissionColor";
    public const string EmissionMap = "_EmissionMap";

    /// <summary>Drawn as an outline around the object when its alpha is above 0.</summary>
    public const string OutlineColor = "_OutlineColor";

    /// <summary>Outline thickness in world units.</summary>
    public const string OutlineWidth = "_OutlineWidth";

    /// <summary>0 matte to 1 glossy: the size and strength of the highlight.</summary>
    public const string Smoothness = "_Glossiness";
}
