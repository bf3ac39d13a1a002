using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small runtime meshes for mesh collider tests.</summary>
internal static class MeshShapes
{
    /// <summary>A closed cube of the given size around the origin, faces wound outwards.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Cube(float size)
    {
        var h = size / 2;
        Vector3[] v =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        int[] t =
        [
            0, 2, 1, 0, 3, 2, // back (-z)
            4, 5, 6, 4, 6, 7, // front (+z)
            0, 4, 7, 0, 7, 3, // left (-x)
            1, 2, 6, 1, 6, 5, // right (+x)
            3, 7, 6, 3, 6, 2, // top (+y)
            0, 1, 5, 0, 5, 4, // bottom (-y)
        ];
        return (v, t);
    }

    /// <summary>A flat fan on the ground opening along +z, like a camera's view cone: open, so it has no inside.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Fan(float radius, float angleDegrees, int steps)
    {
        var vertices = new Vector3[steps + 2];
        var triangles = new int[steps * 3];
        for (var i = 0; i <= steps; i++)
        {
            var a = (-angleDegrees / 2 + (angleDegrees * i / steps)) * MathF.PI / 180;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
        }

        for (var i = 0; i < steps; i++)
        {
            triangles[i * 3] = 0;
            triangles[(i * 3) + 1] = i + 1;
            triangles[(i * 3) + 2] = i + 2;
        }

        return (vertices, triangles);
    }
}
