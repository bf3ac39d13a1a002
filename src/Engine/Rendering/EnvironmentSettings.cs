using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>The look of a place: sky, ambient light, fog and contact shadows.</summary>
public sealed class EnvironmentSettings
{
    public Color SkyTopColor = new(0.33f, 0.42f, 0.74f);

    public Color SkyHorizonColor = new(0.98f, 0.8f, 0.66f);

    /// <summary>Ambient light from above; surfaces facing down get the ground colour instead.</summary>
    public Color AmbientSkyColor = new(0.56f, 0.6f, 0.78f);

    public Color AmbientGroundColor = new(0.42f, 0.36f, 0.36f);

    public bool FogEnabled = true;

    public Color FogColor = new(0.96f, 0.8f, 0.7f);

    /// <summary>Exponential-squared fog: at distance 1/density about two thirds of the colour is fog.</summary>
    public float FogDensity = 0.012f;

    /// <summary>How dark contact shadows are, 0 (none) to 1.</summary>
    public float ShadowStrength = 0.35f;

    /// <summary>Height of the ground that contact shadows fall on.</summary>
    public float ShadowHeight;
}
