/*
 * Holds a box as centre and half sizes, deriving its corners on each read; Contains counts points
 * on a face as inside, and FromMinMax turns opposite corners into this form.
 */
using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>An axis-aligned box in world space: its centre and half sizes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    internal static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
