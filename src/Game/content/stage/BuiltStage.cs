using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>The parts of a built stage that the scene wires up and the front ends and tests reach for.</summary>
public sealed record BuiltStage
{
    public required StageData Stage { get; init; }

    /// <summary>Where the main camera stands, and which way it looks, to show the stage in play.</summary>
    public required Transform ViewPoint { get; init; }

    /// <summary>The human character first, then the AI ones, as the game manager lists them.</summary>
    public required List<Player> Characters { get; init; }

    /// <summary>Where each character is put away to between attempts, by its index in <see cref="Characters"/>.</summary>
    public required List<System.Numerics.Vector3> PutAwayPlaces { get; init; }

    public required HunterAnimationController Hunter { get; init; }

    /// <summary>The display surface's material: the camera manager routes the active camera's live picture into it.</summary>
    public required Material Screen { get; init; }

    /// <summary>
    /// The stage's picture, drawn from one of its cameras on the first frame in a window (blank headless); shown with a
    /// render-target image, as the stage list's entry of the stage does. <see cref="StageData.StageSprite"/> stays
    /// empty: a sprite is drawn in code and cannot hold a picture, so the list draws its stand-in under it.
    /// </summary>
    public required RenderTexture Picture { get; init; }

    public Player Human => Characters[0];
}
