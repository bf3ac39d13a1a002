using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, culled, at the detail its size on screen needs, grouped into draw calls and
/// in drawing order: opaque groups nearest first, outline groups, the shared contact shadows, see-through
/// objects farthest first, then particles. Rebuilt every frame into reused buffers, so a steady frame allocates
/// nothing.
/// </summary>
public sealed partial class RenderList
{
    // Two seconds at full speed.
    private const int IdleGroupFrames = 120;

    private static readonly Comparison<RenderGroup> NearestFirst =
        static (a, b) => a.NearestDistanceSquared.CompareTo(b.NearestDistanceSquared);

    private static readonly Comparison<TransparentDraw> FarthestFirst =
        static (a, b) => b.DistanceSquared != a.DistanceSquared ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.Order.CompareTo(b.Order);

    private readonly Dictionary<SurfaceKey, RenderGroup> _opaqueGroups = [];
    private readonly Dictionary<SurfaceKey, RenderGroup> _outlineGroups = [];
    private readonly List<RenderGroup> _opaque = [];
    private readonly List<RenderGroup> _outlines = [];
    private readonly List<SurfaceKey> _idleKeys = [];
    private TransparentDraw[] _transparent = new TransparentDraw[16];
    private int _transparentCount;

    public Camera? Camera { get; private set; }

    public CameraView View { get; private set; }

    /// <summary>Opaque groups, the one nearest the camera first so hidden pixels are shaded less.</summary>
    public IReadOnlyList<RenderGroup> Opaque => _opaque;

    /// <summary>Inflated copies of outlined meshes, to be drawn by their back faces after the opaque ones.</summary>
    public IReadOnlyList<RenderGroup> Outlines => _outlines;

    /// <summary>See-through objects, farthest first.</summary>
    public ReadOnlySpan<TransparentDraw> Transparent => _transparent.AsSpan(0, _transparentCount);

    /// <summary>Placements of <see cref="ContactShadows.Disc"/>; empty when the quality draws none.</summary>
    public InstanceList? Shadows { get; private set; }


    /// <summary>Instances listed in all opaque, outline and see-through draws.</summary>
    public int ObjectCount { get; private set; }

    internal void Build(Camera camera, RenderWorld world, RenderQuality quality, MeshDetail detail, InstanceList? shadows)
    {
        Camera = camera;
        View = CameraView.Of(camera);
        Shadows = shadows;
        ClearGroups(_opaqueGroups, _opaque);
        ClearGroups(_outlineGroups, _outlines);
        _transparentCount = 0;
        ObjectCount = 0;
        var view = View;
        var eye = view.Eye;

        // Index loops over the world's lists: enumerating them through their interfaces would allocate every frame.
        var renderers = world.ActiveRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }

            var material = renderer.SharedMaterial ?? world.DefaultMaterial;
            var outlined = quality.Outlines && material.HasOutline;
            var bounds = renderer.WorldBounds;
            var reach = bounds.Extents.Length() + (outlined ? material.OutlineWidth : 0);
            var scale = view.ScaleOf(bounds.Center, reach);
            if (scale <= 0)
            {
                continue;
            }

            var transform = renderer.Transform.LocalToWorldMatrix;
            if (detail.HasTwins(mesh))
            {
                mesh = detail.For(mesh, MeshDetail.ShapeRadius * LargestAxisScale(transform) * scale, quality.DetailErrorPixels);
            }

            var distance = Vector3.DistanceSquared(eye, bounds.Center);
            ObjectCount++;
            if (material.IsTransparent)
            {
                AddTransparent(new TransparentDraw(SurfaceKey.Of(mesh, material, quality.Gloss), transform, material.Color, distance, i));
            }
            else
            {
                Add(_opaqueGroups, _opaque, SurfaceKey.Of(mesh, material, quality.Gloss), transform, material.Color, distance);
            }

            if (outlined)
            {
                var tint = material.OutlineColor.WithAlpha(material.OutlineColor.A * material.Color.A);
                Add(_outlineGroups, _outlines, SurfaceKey.OutlineOf(mesh, material.OutlineWidth), transform, tint, distance);
            }
        }

        _opaque.Sort(NearestFirst);
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
        BuildParticles(world, camera);
    }

    // The longest of the placement's three axes, which bounds how much it enlarges any part of the mesh.
    private static float LargestAxisScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static void Add(Dictionary<SurfaceKey, RenderGroup> groups, List<RenderGroup> active, in SurfaceKey key, in Matrix4x4 transform, Color tint, float distance)
    {
        if (!groups.TryGetValue(key, out var group))
        {
            group = new RenderGroup(key);
            groups[key] = group;
        }

        if (group.Instances.Count == 0)
        {
            group.NearestDistanceSquared = distance;
            active.Add(group);
        }
        else if (distance < group.NearestDistanceSquared)
        {
            group.NearestDistanceSquared = distance;
        }

        group.Instances.Add(transform, tint);
    }

    private void AddTransparent(in TransparentDraw draw)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
        }

        _transparent[_transparentCount++] = draw;
    }

    // A group is kept a while after it empties: objects that move between detail levels come back to it, and
    // making it again would allocate.
    private void ClearGroups(Dictionary<SurfaceKey, RenderGroup> groups, List<RenderGroup> active)
    {
        active.Clear();
        _idleKeys.Clear();
        foreach (var (key, group) in groups)
        {
            group.Instances.Clear();
            if (group.Instances.IdleFrames > IdleGroupFrames)
            {
                _idleKeys.Add(key);
            }
        }

        foreach (var key in _idleKeys)
        {
            groups.Remove(key);
        }
    }
}
