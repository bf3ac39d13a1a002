using System.Numerics;
using Tessel.Engine.Physics;

public sealed partial class FieldOfView
{
    /// <summary>The cone's volume reaches this far below the drawn fan, so feet on uneven ground stay inside.</summary>
    private const float VolumeFloor = -0.5f;

    /// <summary>And this far above it, so a character's sensor at any height is inside.</summary>
    private const float VolumeCeiling = 3f;

    private const float ZeroPointLengthSquared = 9.9999994e-11f;

    private readonly List<Vector3> _viewPoints = [];
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    /// <summary>
    /// Rebuilds the cone mesh: a fan of rays at even steps across the view angle, with each place where neighbouring
    /// rays disagree refined to the obstacle's edge, as a triangle fan around the object's origin.
    /// </summary>
    public void DrawFieldOfView()
    {
        var mesh = _viewMesh ?? throw new InvalidOperationException("The view cone has no mesh before it is enabled.");

        // A narrow cone at a coarse resolution still gets one step rather than a division by zero.
        var stepCount = Math.Max(1, (int)MathF.Round(ViewAngle * MeshResolution));
        var stepAngle = ViewAngle / stepCount;
        var yaw = Transform.EulerAngles.Y;
        _viewPoints.Clear();
        var old = default(ViewCastInfo);
        for (var i = 0; i <= stepCount; i++)
        {
            var cast = ViewCast(yaw - (ViewAngle / 2) + (stepAngle * i));
            if (i > 0 && (old.Hit != cast.Hit || (old.Hit && cast.Hit && MathF.Abs(old.Dst - cast.Dst) > EdgeDstThreshold)))
            {
                var edge = FindEdge(old, cast);
                AddEdgePoint(edge.PointA);
                AddEdgePoint(edge.PointB);
            }

            _viewPoints.Add(cast.Point);
            old = cast;
        }

        var pointCount = _viewPoints.Count;
        var vertices = new Vector3[pointCount + 1];
        var triangles = new int[(pointCount - 1) * 3];
        for (var i = 0; i < pointCount; i++)
        {
            vertices[i + 1] = Transform.InverseTransformPoint(_viewPoints[i]);
            if (i < pointCount - 1)
            {
                triangles[i * 3] = 0;
                triangles[(i * 3) + 1] = i + 1;
                triangles[(i * 3) + 2] = i + 2;
            }
        }

        mesh.SetData(vertices, triangles);
        var normals = mesh.Normals.ToArray();
        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            uvs[i] = PlanarUv(vertices[i], normals[i]);
        }

        mesh.SetData(vertices, triangles, normals, uvs);
        _vertices = vertices;
        _triangles = triangles;
    }

    /// <summary>
    /// Gives the volume the cone's shape as just drawn. A flat fan has no inside, so the fan is raised into a closed
    /// prism: its hull for a convex trigger, its surface for a solid mesh.
    /// </summary>
    private void BuildVolume(MeshCollider volume)
    {
        var ring = _vertices.Length;
        var prism = new Vector3[ring * 2];
        for (var i = 0; i < ring; i++)
        {
            prism[i] = _vertices[i] + new Vector3(0, VolumeFloor, 0);
            prism[i + ring] = _vertices[i] + new Vector3(0, VolumeCeiling, 0);
        }

        var fanTriangles = _triangles.Length;
        var faces = new int[(fanTriangles * 2) + (ring * 6)];
        var f = 0;
        for (var t = 0; t < fanTriangles; t += 3)
        {
            // The floor faces down, the roof up: the floor keeps the fan's winding reversed.
            faces[f++] = _triangles[t];
            faces[f++] = _triangles[t + 2];
            faces[f++] = _triangles[t + 1];
            faces[f++] = _triangles[t] + ring;
            faces[f++] = _triangles[t + 1] + ring;
            faces[f++] = _triangles[t + 2] + ring;
        }

        // The walls follow the outline: origin, every point in order, and back to the origin.
        for (var a = 0; a < ring; a++)
        {
            var b = (a + 1) % ring;
            faces[f++] = a;
            faces[f++] = b;
            faces[f++] = b + ring;
            faces[f++] = a;
            faces[f++] = b + ring;
            faces[f++] = a + ring;
        }

        volume.SetMesh(prism, faces);
    }

    private static Vector2 PlanarUv(Vector3 v, Vector3 n)
    {
        if (MathF.Abs(n.Y) > 0.5f)
        {
            return new Vector2(v.X, v.Z);
        }

        return MathF.Abs(n.X) > 0.5f ? new Vector2(v.Z, v.Y) : new Vector2(v.X, v.Y);
    }

    private void AddEdgePoint(Vector3 point)
    {
        if (point.LengthSquared() >= ZeroPointLengthSquared)
        {
            _viewPoints.Add(point);
        }
    }
}
