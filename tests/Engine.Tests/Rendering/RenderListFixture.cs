/*
 * Sets up an engine with no window, one camera and a chosen quality, so that a test can place
 * objects and read back what would be drawn. Objects go in through Place, then Build runs the list
 * building over the whole world and hands back the main camera's list. Quality is set in the
 * constructor, before any build reads it.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A camera at the origin looking along +Z at a 540x960 screen, and helpers to place objects before it.</summary>
internal sealed class RenderListFixture
{
    public RenderListFixture(RenderQuality? quality = null)
    {
        Camera = Host.Scene.Create("camera").AddComponent<Camera>();
        Lists.Quality = quality ?? RenderQuality.High;
    }

    public HeadlessEngine Host { get; } = new();

    public Camera Camera { get; }

    public RenderWorld World => RenderWorld.Of(Host.Engine);

    public RenderLists Lists => RenderLists.Of(Host.Engine);

    public RenderList Main => Lists.Main!;

    public MeshRenderer Place(Vector3 position, Mesh? mesh = null, Material? material = null, string name = "object")
    {
        // Every call adds a new object, while the default cube mesh is shared, so objects placed
        // without a mesh differ in material and position only.
        var renderer = Host.Scene.Create(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? PrimitiveMeshes.Cube;
        renderer.SharedMaterial = material ?? new Material("plain", Color.White);
        renderer.Transform.Position = position;
        return renderer;
    }

    public RenderList Build()
    {
        Lists.Build(World);
        return Main;
    }

    /// <summary>Every opaque instance's position, group by group in drawing order.</summary>
    public static List<Vector3> OpaquePositions(RenderList list)
    {
        var positions = new List<Vector3>();
        foreach (var group in list.Opaque)
        {
            for (var i = 0; i < group.Instances.Count; i++)
            {
                var packed = group.Instances.Transforms[i];
                // The packed transform keeps its translation in the fourth column, unlike a
                // System.Numerics world matrix, which has it in the fourth row.
                positions.Add(new Vector3(packed.M14, packed.M24, packed.M34));
            }
        }

        return positions;
    }
}
