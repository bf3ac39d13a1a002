/*
 * Maps an engine mesh object to its uploaded raylib mesh, so drawing can ask for the GPU copy each
 * time without uploading it again. Get compares the version stored at the last upload with the
 * mesh's own and reuses, rewrites or replaces the copy accordingly. An entry stays, along with its
 * native arrays and GPU buffers, until Dispose. Uploads and unloads are GL work, so the window's
 * context has to be current.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Tessel.Engine.Rendering.Mesh;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// The GPU copy of each engine mesh. A changed runtime mesh of the same size is rewritten in place; one that
/// changed size is uploaded afresh.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keys match by object identity, so two meshes with equal contents still get separate GPU
    /// copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            // Both counts must match, because the native arrays and GPU buffers were allocated for
            // exactly these sizes.
            if (entry.Gpu.VertexCount == mesh.VertexCount && entry.Gpu.TriangleCount * 3 == mesh.Triangles.Length)
            {
                var gpu = entry.Gpu;
                Fill(gpu, mesh);
                // Raylib numbers the buffers 0 positions, 1 texture coordinates, 2 normals and 6
                // indices. Sizes are in bytes: 100 vertices and 50 triangles send 1200, 800, 1200
                // and 300.
                Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, gpu.VertexCount * 12, 0);
                Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, gpu.VertexCount * 8, 0);
                Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, gpu.VertexCount * 12, 0);
                Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, gpu.TriangleCount * 6, 0);
                _meshes[mesh] = entry with { Version = mesh.Version };
                return gpu;
            }

            Raylib.UnloadMesh(entry.Gpu);
        }

        var created = new Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.Triangles.Length / 3 };
        created.AllocVertices();
        created.AllocTexCoords();
        created.AllocNormals();
        created.AllocIndices();
        Fill(created, mesh);
        // A mesh that may still change is uploaded as dynamic, since Get may later rewrite its
        // buffers.
        Raylib.UploadMesh(ref created, !mesh.IsReadOnly);
        _meshes[mesh] = new Entry(created, mesh.Version);
        return created;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        _meshes.Clear();
    }

    // The raylib mesh's arrays are native memory; a copy of the struct points at the same arrays.
    private static void Fill(Mesh gpu, EngineMesh mesh)
    {
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Vertices).CopyTo(new Span<float>(gpu.Vertices, mesh.VertexCount * 3));
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Normals).CopyTo(new Span<float>(gpu.Normals, mesh.VertexCount * 3));
        MemoryMarshal.Cast<System.Numerics.Vector2, float>(mesh.Uvs).CopyTo(new Span<float>(gpu.TexCoords, mesh.VertexCount * 2));
        var indices = new Span<ushort>(gpu.Indices, mesh.Triangles.Length);
        var source = mesh.Triangles;
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)source[i];
        }
    }

    private record struct Entry(Mesh Gpu, int Version);
}
