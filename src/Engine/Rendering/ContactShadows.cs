using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under each opaque object, fading and widening as the object rises. The ground
/// is the highest flat surface under the object's middle (a platform, a floor), else the environment's. Built
/// once a frame and shared by every camera: a disc can show while its caster is just off screen.
/// </summary>
public sealed class ContactShadows
{
    /// <summary>How high above its ground an object still casts a shadow.</summary>
    public const float MaxHeight = 6f;

    private static readonly Color Tint = new(0.08f, 0.05f, 0.12f);

    private readonly List<(Vector3 Center, Vector3 Extents)> _grounds = [];

    /// <summary>
    /// The unit square facing up with its corners cut along the disc's rim: the corners are clear in a round
    /// shadow texture, and leaving them out saves a sixth of the blended pixels.
    /// </summary>
    public static Mesh Disc { get; } = BuildDisc();

    /// <summary>One placement of <see cref="Disc"/> per caster, in the order of the world's renderers.</summary>
    public InstanceList Discs { get; } = new();

    /// <summary>Wide, flat opaque objects are ground: shadows fall on them and they cast none themselves.</summary>
    public static bool IsGround(Vector3 extents) =>
        Math.Min(extents.X, extents.Z) >= 1f && extents.Y <= 0.25f * Math.Min(extents.X, extents.Z);

    public void Build(RenderWorld world)
    {
        Discs.Clear();
        var environment = world.Environment;
        if (environment.ShadowStrength <= 0)
        {
            return;
        }

        FindGrounds(world);
        var renderers = world.ActiveRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.CastShadows && IsDrawnOpaque(renderer, world))
            {
                var bounds = renderer.WorldBounds;
                if (!IsGround(bounds.Extents))
                {
                    Add(bounds, environment);
                }
            }
        }
    }

    private static bool IsDrawnOpaque(MeshRenderer renderer, RenderWorld world) =>
        renderer.Mesh is { VertexCount: > 0 } && !(renderer.SharedMaterial ?? world.DefaultMaterial).IsTransparent;

    private void Add((Vector3 Center, Vector3 Extents) bounds, EnvironmentSettings environment)
    {
        var (center, extents) = bounds;
        var ground = GroundUnder(center, environment.ShadowHeight);
        var height = Math.Max(0, center.Y - extents.Y - ground);
        if (extents.Y < 0.02f || center.Y < ground || height > MaxHeight)
        {
            return;
        }

        var fade = Math.Clamp(1 - height / MaxHeight, 0, 1);
        var spread = 1.25f + height * 0.15f;
        var placement = Matrix4x4.CreateScale(extents.X * 2 * spread, 1, extents.Z * 2 * spread) *
                        Matrix4x4.CreateTranslation(center.X, ground + 0.012f, center.Z);
        Discs.Add(placement, Tint.WithAlpha(environment.ShadowStrength * fade));
    }

    private void FindGrounds(RenderWorld world)
    {
        _grounds.Clear();
        var renderers = world.ActiveRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (IsDrawnOpaque(renderer, world))
            {
                var bounds = renderer.WorldBounds;
                if (IsGround(bounds.Extents))
                {
                    _grounds.Add(bounds);
                }
            }
        }
    }

    // An object whose middle is above a surface stands on it, even if its foot sinks in a little.
    private float GroundUnder(Vector3 center, float fallback)
    {
        var best = fallback;
        foreach (var (groundCenter, groundExtents) in _grounds)
        {
            var dx = (center.X - groundCenter.X) / groundExtents.X;
            var dz = (center.Z - groundCenter.Z) / groundExtents.Z;
            var top = groundCenter.Y + groundExtents.Y;
            if (dx * dx + dz * dz <= 1 && top <= center.Y && top > best)
            {
                best = top;
            }
        }

        return best;
    }

    // Edge points stay on the square, so the texture coordinates stay inside it.
    private static Mesh BuildDisc()
    {
        var builder = new MeshBuilder();
        var center = builder.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var cut = 0.5f * MathF.Tan(MathF.PI / 8);
        Span<Vector2> rim = [new(0.5f, -cut), new(0.5f, cut), new(cut, 0.5f), new(-cut, 0.5f), new(-0.5f, cut), new(-0.5f, -cut), new(-cut, -0.5f), new(cut, -0.5f)];
        foreach (var point in rim)
        {
            builder.AddVertex(new Vector3(point.X, 0, point.Y), Vector3.UnitY, point + new Vector2(0.5f, 0.5f));
        }

        for (var i = 0; i < rim.Length; i++)
        {
            builder.AddTriangle(center, center + 1 + i, center + 1 + (i + 1) % rim.Length, Vector3.UnitY);
        }

        return builder.Build("ShadowDisc");
    }
}
