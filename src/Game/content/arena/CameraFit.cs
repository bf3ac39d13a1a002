using System.Numerics;

/// <summary>
/// Where a perspective camera of a fixed orientation must stand to see a whole upright cylinder (the arena's disc
/// between a floor and a ceiling height) inside a share of its picture, as close as that allows. With the
/// orientation fixed, each side of the picture is a plane whose position is linear in the camera's, so the fit is
/// exact and needs no search.
/// </summary>
internal static class CameraFit
{
    private const int RimPoints = 48;

    /// <summary>
    /// The camera position that keeps the disc of <paramref name="radius"/> around the world's vertical axis, from
    /// height <paramref name="floor"/> to <paramref name="ceiling"/>, inside the picture less the insets (shares of
    /// the picture's width and height kept clear, for the HUD).
    /// </summary>
    public static Vector3 Position(Quaternion rotation, float verticalFovDegrees, float aspect, float radius, float floor, float ceiling, in PictureInsets insets)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        var tanH = tanV * aspect;

        // Picture edges in normalised device units (-1…1).
        var left = -1 + 2 * insets.Left;
        var rightEdge = 1 - 2 * insets.Right;
        var bottom = -1 + 2 * insets.Bottom;
        var top = 1 - 2 * insets.Top;

        // For a point p in camera axes and the camera c: x_p - c_x ≤ e·tan·(z_p - c_z) for the upper edge e, which
        // gives c_x - e·tan·c_z ≥ x_p - e·tan·z_p; and the mirror bound for the lower edge.
        float maxRight = float.NegativeInfinity, minLeft = float.PositiveInfinity;
        float maxTop = float.NegativeInfinity, minBottom = float.PositiveInfinity;
        for (var i = 0; i < RimPoints; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RimPoints);
            for (var level = 0; level < 2; level++)
            {
                var point = new Vector3(cos * radius, level == 0 ? floor : ceiling, sin * radius);
                var x = Vector3.Dot(point, right);
                var y = Vector3.Dot(point, up);
                var z = Vector3.Dot(point, forward);
                maxRight = MathF.Max(maxRight, x - rightEdge * tanH * z);
                minLeft = MathF.Min(minLeft, x - left * tanH * z);
                maxTop = MathF.Max(maxTop, y - top * tanV * z);
                minBottom = MathF.Min(minBottom, y - bottom * tanV * z);
            }
        }

        // The nearest camera meeting both pairs of bounds, centred between each pair.
        var depth = MathF.Min((minLeft - maxRight) / ((rightEdge - left) * tanH), (minBottom - maxTop) / ((top - bottom) * tanV));
        var cameraX = (maxRight + rightEdge * tanH * depth + minLeft + left * tanH * depth) * 0.5f;
        var cameraY = (maxTop + top * tanV * depth + minBottom + bottom * tanV * depth) * 0.5f;
        return right * cameraX + up * cameraY + forward * depth;
    }
}
