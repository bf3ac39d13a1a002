using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. Front faces wind clockwise as seen from the front,
/// as usual in a left-handed world. Runtime meshes change through <see cref="SetData"/>; the renderer
/// re-uploads a mesh whose <see cref="Version"/> moved.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _triangles = [];

    public Mesh(string name) => Name = name;

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Triangles => _triangles;

    public int VertexCount => _vertices.Length;

    public int Version { get; private set; }

    /// <summary>Built-in shapes cannot be changed, since every renderer shares them.</summary>
    public bool IsReadOnly { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsExtents => (BoundsMax - BoundsMin) * 0.5f;

    /// <summary>
    /// Replaces the geometry. Missing normals are computed from the faces; missing texture coordinates are zero.
    /// The arrays are copied, so the caller may reuse its buffers for the next update.
    /// </summary>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uvs = default)
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"The built-in mesh {Name} cannot be changed; build a new Mesh instead.");
        }

        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh {Name} has {vertices.Length} vertices; at most {MaxVertices} are supported.", nameof(vertices));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {Name}: the triangle list has {triangles.Length} indices, not a multiple of 3.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh {Name}: index {index} is outside its {vertices.Length} vertices.", nameof(triangles));
            }
        }

        if ((!normals.IsEmpty && normals.Length != vertices.Length) || (!uvs.IsEmpty && uvs.Length != vertices.Length))
        {
            throw new ArgumentException($"Mesh {Name}: normals and texture coordinates need one entry per vertex.");
        }

        Resize(ref _vertices, vertices.Length);
        Resize(ref _normals, vertices.Length);
        Resize(ref _uvs, vertices.Length);
        Resize(ref _triangles, triangles.Length);
        vertices.CopyTo(_vertices);
        triangles.CopyTo(_triangles);
        if (uvs.IsEmpty)
        {
            Array.Clear(_uvs);
        }
        else
        {
            uvs.CopyTo(_uvs);
        }

        if (normals.IsEmpty)
        {
            ComputeNormals();
        }
        else
        {
            normals.CopyTo(_normals);
        }

        ComputeBounds();
        Version++;
    }

    internal void Freeze() => IsReadOnly = true;

    // Area-weighted face normals summed per vertex; shared vertices come out smooth, split ones flat.
    private void ComputeNormals()
    {
        Array.Clear(_normals);
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            var a = _vertices[_triangles[i]];
            var b = _vertices[_triangles[i + 1]];
            var c = _vertices[_triangles[i + 2]];
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(b - a, c - a);
            _normals[_triangles[i]] += face;
            _normals[_triangles[i + 1]] += face;
            _normals[_triangles[i + 2]] += face;
        }

        for (var i = 0; i < _normals.Length; i++)
        {
            var length = _normals[i].Length();
            _normals[i] = length > 1e-12f ? _normals[i] / length : Vector3.UnitY;
        }
    }

    private void ComputeBounds()
    {
        if (_vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    private static void Resize<T>(ref T[] array, int length)
    {
        if (array.Length != length)
        {
            array = new T[length];
        }
    }
}
