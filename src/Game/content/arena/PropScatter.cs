using System.Numerics;

/// <summary>
/// Fixed, even-looking placements for props: points of a golden-angle spiral in a band around the platform, with
/// per-point variation from a hash, so every build of the arena looks the same without drawing random numbers.
/// </summary>
internal static class PropScatter
{
    private const float GoldenAngle = 2.39996323f;

    /// <summary>Point <paramref name="index"/> of <paramref name="count"/> on the ground between two radii, turned by a phase.</summary>
    public static Vector3 InBand(int index, int count, float innerRadius, float outerRadius, float phase = 0)
    {
        var angle = index * GoldenAngle + phase;
        // Even area coverage of the band: the radius follows the square root of the point's share.
        var share = (index + 0.5f) / count;
        var inner2 = innerRadius * innerRadius;
        var radius = MathF.Sqrt(inner2 + share * (outerRadius * outerRadius - inner2));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(radius * cos, 0, radius * sin);
    }

    /// <summary>A fixed value in 0…1 for a point and a purpose, for sizes and turns.</summary>
    public static float Vary(int index, int salt = 0)
    {
        var h = (uint)(index * 73856093) ^ (uint)(salt * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A value between two bounds for a point and a purpose.</summary>
    public static float Between(int index, int salt, float min, float max) => min + (max - min) * Vary(index, salt);
}
