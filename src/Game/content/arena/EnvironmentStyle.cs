using Tessel.Engine.Mathematics;

/// <summary>One scenery of the defence arena as authored in the environment table: its shapes, palette, sky, fog and sun.</summary>
public sealed record EnvironmentStyle
{
    /// <summary>How level table rows refer to this scenery.</summary>
    public required string Name { get; init; }

    public required EnvironmentProps Props { get; init; }

    public required Color Ground { get; init; }

    /// <summary>Patches and paths on the ground.</summary>
    public required Color GroundAccent { get; init; }

    /// <summary>The props' palette: the main body colour (foliage, cactus, wood), a second one and a bright accent.</summary>
    public required Color PropMain { get; init; }

    public required Color PropDetail { get; init; }

    public required Color PropAccent { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    public required Color Fog { get; init; }

    public required float FogDensity { get; init; }

    public required Color Sun { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>Degrees below the horizon.</summary>
    public required float SunPitch { get; init; }

    /// <summary>Degrees turned from +Z about the vertical.</summary>
    public required float SunYaw { get; init; }

    public required float ShadowStrength { get; init; }
}
