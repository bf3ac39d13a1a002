using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles are given with the direction they should face, and the
/// builder orders their corners so that side is the front, so shapes cannot come out inside-out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        _triangles.Add(a);
        if (Vector3.Dot(face, outward) >= 0)
        {
            _triangles.Add(b);
            _triangles.Add(c);
        }
        else
        {
            _triangles.Add(c);
            _triangles.Add(b);
        }
    }

    /// <summary>A quad of corners in order around its edge, front along <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>A flat rectangle centred at <paramref name="center"/> spanning ±u and ±v, front along its normal.</summary>
    public void AddFace(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = AddVertex(center - u - v, normal, new Vector2(0, 0));
        var b = AddVertex(center + u - v, normal, new Vector2(1, 0));
        var c = AddVertex(center + u + v, normal, new Vector2(1, 1));
        var d = AddVertex(center - u + v, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d, normal);
    }

    /// <summary>
    /// A surface of revolution about the Y axis from a profile of (radius, height, normal in the XY plane) points,
    /// top to bottom. Rings are joined in order; the normals make the shading smooth or creased.
    /// </summary>
    public void AddRevolution(ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        var first = VertexCount;
        for (var row = 0; row < profile.Length; row++)
        {
            var (radius, y, normal) = profile[row];
            // Rings at the poles collapse to one point, so their degenerate triangles are recognised and left out.
            radius = MathF.Abs(radius) < 1e-5f ? 0 : radius;
            for (var column = 0; column <= segments; column++)
            {
                var angle = column / (float)segments * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                AddVertex(
                    new Vector3(radius * cos, y, radius * sin),
                    Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin)),
                    new Vector2(column / (float)segments, 1f - row / (float)(profile.Length - 1)));
            }
        }

        var stride = segments + 1;
        for (var row = 0; row < profile.Length - 1; row++)
        {
            for (var column = 0; column < segments; column++)
            {
                var a = first + row * stride + column;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                var outward = _normals[a] + _normals[b] + _normals[c] + _normals[d];
                if (_vertices[a] != _vertices[b])
                {
                    AddTriangle(a, b, c, outward);
                }

                if (_vertices[c] != _vertices[d])
                {
                    AddTriangle(a, c, d, outward);
                }
            }
        }
    }

    /// <summary>A flat disc at height y facing up or down.</summary>
    public void AddDisc(float y, float radius, int segments, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i / (float)segments * MathF.Tau);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (var i = 0; i < segments; i++)
        {
            AddTriangle(center, ring + i, ring + i + 1, normal);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs));
        return mesh;
    }
}
