using System.Numerics;

/// <summary>
/// Where an obstacle's edge lies between two rays: the last point found on the near side and on the far side; a side
/// that was never found stays the zero vector.
/// </summary>
public readonly record struct EdgeInfo(Vector3 PointA, Vector3 PointB);
