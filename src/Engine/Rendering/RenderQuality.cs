namespace Tessel.Engine.Rendering;

/// <summary>What a graphics quality draws: antialiasing, outlines, glossy highlights, contact shadows and how coarse far shapes may get.</summary>
public sealed record RenderQuality
{
    /// <summary>Everything: smoothed edges, outlines, glossy highlights, contact shadows, shapes true to half a pixel.</summary>
    public static readonly RenderQuality High = new() { Antialiasing = true, Outlines = true, Gloss = true, Shadows = true, VertexLighting = false, DetailErrorPixels = 0.5f };

    /// <summary>
    /// What software GL draws at full speed: no multisampling (it doubles a frame there), no outlines (a second
    /// pass over the vertices of every outlined mesh), matte surfaces (a highlight costs a power per pixel) lit
    /// per vertex; the contact shadows stay, in one draw.
    /// </summary>
    public static readonly RenderQuality Low = new() { Antialiasing = false, Outlines = false, Gloss = false, Shadows = true, VertexLighting = true, DetailErrorPixels = 0.5f };

    public bool Antialiasing { get; init; }

    public bool Outlines { get; init; }

    /// <summary>Surfaces keep their smoothness; without it every surface is drawn matte.</summary>
    public bool Gloss { get; init; }

    public bool Shadows { get; init; }

    /// <summary>
    /// Light is worked out at the vertices and blended across each triangle, the fog still per pixel: the same
    /// picture on flat faces and on small shapes for much less work per pixel, always matte.
    /// </summary>
    public bool VertexLighting { get; init; }

    /// <summary>How far, in pixels, a coarse shape's edge may sit inside the true surface.</summary>
    public float DetailErrorPixels { get; init; }

    public static RenderQuality Of(GraphicsQuality quality) => quality == GraphicsQuality.Low ? Low : High;
}
