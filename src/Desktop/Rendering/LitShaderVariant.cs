namespace Duskward.Desktop.Rendering;

/// <summary>
/// Which parts of the lit shader are compiled in. <see cref="VertexLighting"/> works the light out at each
/// vertex and blends it across the triangle, leaving only the fog to each pixel: the same picture on flat faces
/// and on shapes a few pixels across, for a fraction of the work per pixel, but matte (a highlight needs the
/// light per pixel). Without <see cref="Textured"/> no texture is sampled. <see cref="UniformModel"/> takes one
/// placement per draw call (raylib's model matrix, for a bare benchmark loop) and draws the vertex where raylib puts
/// it, so it neither inflates outlines nor bends the world.
/// </summary>
internal readonly record struct LitShaderVariant(bool VertexLighting, bool Textured, bool UniformModel = false);
