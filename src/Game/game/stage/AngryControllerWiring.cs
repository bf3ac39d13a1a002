using Tessel.Engine.Animation;

/// <summary>What <see cref="AngryController"/> is wired to: a bystander's animator and its angry moods.</summary>
internal sealed class AngryControllerWiring
{
    /// <summary>Values of the animator's "Angry" parameter, one drawn at each bump.</summary>
    public required List<int> PossibleStates { get; init; }

    /// <summary>Found on the bystander's own object when absent.</summary>
    public Animator? Animator { get; init; }
}
