namespace Tessel.Engine.Rendering;

/// <summary>A number of particles emitted at once, a time after each cycle of the system starts.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
