using System.Numerics;

/// <summary>What one ray of the view fan met: an obstacle at <see cref="Point"/>, or nothing up to full reach.</summary>
/// <param name="Hit">The ray met an obstacle.</param>
/// <param name="Point">The hit point, or the ray's end at full reach.</param>
/// <param name="Dst">Distance from the cone's origin to <see cref="Point"/>.</param>
/// <param name="Angle">The ray's world yaw in degrees.</param>
public readonly record struct ViewCastInfo(bool Hit, Vector3 Point, float Dst, float Angle);
