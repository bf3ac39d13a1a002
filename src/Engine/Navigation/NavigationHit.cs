using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>A point found on the surface: the nearest one to a query, or where a ray along it was stopped.</summary>
public readonly record struct NavigationHit(Vector3 Position, float Distance);
