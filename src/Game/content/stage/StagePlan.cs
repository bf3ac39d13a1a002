using System.Numerics;
using Tessel.Engine.Rendering;

/// <summary>
/// What one stage is made of, apart from its scenery and traps: where it stands, its floors, light, cameras, hunter
/// start points, cloth places and where its characters wait. <see cref="StageAssembly"/> builds any plan the same way.
/// </summary>
internal sealed record StagePlan
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    /// <summary>The stage root's world position, well away from the arena and the other stages.</summary>
    public required Vector3 Place { get; init; }

    public required StagePalette Paint { get; init; }

    public required EnvironmentSettings Sky { get; init; }

    public Vector3 SunAngles { get; init; } = new(55, -30, 0);

    public float SunIntensity { get; init; } = 1;

    /// <summary>Solid slabs whose tops are the walking height, as centre and size on the ground; gaps between them are holes.</summary>
    public required (Vector3 At, Vector3 Size)[] Floors { get; init; }

    /// <summary>Width, height and length of what the navigation surface covers, round the stage's origin.</summary>
    public required Vector3 WalkArea { get; init; }

    /// <summary>The first is the one used in the demonstration mode.</summary>
    public required Vector3[] HunterStarts { get; init; }

    public required PhotoCameraRig.Placement[] Cameras { get; init; }

    /// <summary>The camera that takes the stage's picture for the stage list.</summary>
    public int PictureCamera { get; init; }

    /// <summary>One per character, the human first: where each waits between attempts and comes back.</summary>
    public required Vector3[] PutAwayPlaces { get; init; }

    /// <summary>The main view of the stage in play.</summary>
    public required Vector3 ViewFrom { get; init; }

    public required Vector3 ViewAt { get; init; }

    /// <summary>The screen showing the live picture: where it stands and which way it faces.</summary>
    public required (Vector3 At, float Yaw) Screen { get; init; }

    public required ClothSpot[] Cloths { get; init; }

    /// <summary>A place where a loose cloth lies at each attempt, narrowed to a body part and, when given, an item.</summary>
    public sealed record ClothSpot(string Name, Vector3 At, BodyPart Part, string ClothId = "");
}
