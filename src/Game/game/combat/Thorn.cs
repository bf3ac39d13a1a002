using Tessel.Engine.Objects;

/// <summary>Marks an object as a thorn; it carries nothing else.</summary>
public sealed class Thorn : Behaviour;
