/*
 * Holds the state that ParticleSystem ages and moves in place each step.
 */
using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>
    /// A lifetime of 0 or less reads as finished, avoiding NaN from 0/0.
    /// </summary>
    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}
