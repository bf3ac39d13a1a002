namespace Tessel.Engine.Rendering;

/// <summary>A picture to write as PNG: the whole screen at a whole-number scale, or one render texture as it is.</summary>
public readonly record struct CaptureRequest(string Path, int Scale, RenderTexture? Texture);
