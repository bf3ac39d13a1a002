namespace Tessel.Engine.Rendering;

/// <summary>How much the picture may cost: what software GL can draw smoothly, or everything.</summary>
public enum GraphicsQuality
{
    Low,
    High,
}
