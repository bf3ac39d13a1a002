using System.Numerics;

/// <summary>
/// The parts of a stage character's body that clothes sit on. Each is a bone of the character's skeleton and a body
/// of its ragdoll, both named as the values here.
/// </summary>
public enum BodyAnchor
{
    Head,
    Chest,
    Hips,
    Legs,
    LeftArm,
    RightArm,
}

/// <summary>Where each anchor rests on a standing character, feet at the origin, facing +z.</summary>
public static class BodyAnchors
{
    public static Vector3 RestPosition(BodyAnchor anchor) => anchor switch
    {
        BodyAnchor.Head => new(0, 1.6f, 0),
        BodyAnchor.Chest => new(0, 1.1f, 0),
        BodyAnchor.Hips => new(0, 1f, 0),
        BodyAnchor.Legs => new(0, 0.9f, 0),
        BodyAnchor.LeftArm => new(-0.23f, 1.52f, 0),
        _ => new(0.23f, 1.52f, 0),
    };
}
