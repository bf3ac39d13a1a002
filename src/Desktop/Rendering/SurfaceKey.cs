using EngineColor = Tessel.Engine.Mathematics.Color;
using EngineMesh = Tessel.Engine.Rendering.Mesh;
using EngineTexture = Tessel.Engine.Rendering.Texture;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// What must match for objects to share a draw call. Colour is not part of it (it travels per instance), so
/// differently coloured objects of one mesh still batch.
/// </summary>
internal readonly record struct SurfaceKey(
    EngineMesh Mesh,
    EngineTexture? MainTexture,
    EngineTexture? EmissionMap,
    EngineColor Emission,
    bool Lit,
    float Smoothness,
    float OutlineWidth);
