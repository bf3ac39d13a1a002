using Tessel.Engine.Objects;

/// <summary>Marks an object as a bomb; it carries nothing else.</summary>
public sealed class Bomb : Behaviour;
