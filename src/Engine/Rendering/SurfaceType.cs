namespace Tessel.Engine.Rendering;

/// <summary>How a material covers what is behind it.</summary>
public enum SurfaceType
{
    Opaque,

    /// <summary>Blended by alpha and drawn after the opaque objects, farthest first.</summary>
    Transparent,
}
