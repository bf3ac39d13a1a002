namespace Tessel.Engine.Rendering;

/// <summary>
/// A texture a camera draws into. The GPU side is made when it is first drawn and freed once it is released or
/// no longer referenced, so pictures that are dropped do not pile up.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 16, string name = "RenderTexture")
        : base(name, width, height) => DepthBits = depthBits;

    public int DepthBits { get; }

    public bool IsReleased { get; private set; }

    /// <summary>Frees the GPU side at the next frame; the texture shows nothing afterwards.</summary>
    public void Release() => IsReleased = true;
}
