using System.Numerics;

/// <summary>
/// Where things stand in the defence arena, in world units around the origin (the platform's centre). The platform's
/// size and the spawn ring come from arena/layout.json; tests and tuning runs may build an arena with other values.
/// </summary>
public sealed record ArenaLayout
{
    public float PlatformRadius { get; init; } = 3.6f;

    /// <summary>Height of the platform's top above the ground.</summary>
    public float PlatformHeight { get; init; } = 0.45f;

    /// <summary>How far each defender's stand is from the centre, along ±X.</summary>
    public float StandOffset { get; init; } = 1.45f;

    public float StandRadius { get; init; } = 0.6f;

    public float StandHeight { get; init; } = 0.3f;

    /// <summary>The band where enemies appear; the enemy controller's inner and outer radius.</summary>
    public float SpawnRingMinRadius { get; init; } = 13f;

    public float SpawnRingMaxRadius { get; init; } = 16f;

    /// <summary>Where the chest waits before it drops in next to a kill.</summary>
    public Vector3 ChestPlace { get; init; } = new(0, 0, 6);

    /// <summary>The camera's angle: it looks from its place at the point; the framing then moves it along to fit the window.</summary>
    public Vector3 CameraPosition { get; init; } = new(0, 18, -18);

    public Vector3 CameraTarget { get; init; } = Vector3.Zero;

    public float CameraFieldOfView { get; init; } = 50f;

    /// <summary>Tall scenery keeps outside this radius so enemies never walk through it.</summary>
    public float ClearRadius => SpawnRingMaxRadius + 2.5f;
}
