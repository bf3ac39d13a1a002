using Tessel.Engine.Objects;

/// <summary>Marks a scoring plane of a run (a multiplier strip past the finish); it has no behaviour of its own.</summary>
public class ScorePlane : Behaviour
{
}
