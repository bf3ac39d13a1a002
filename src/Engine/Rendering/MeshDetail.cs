using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Coarser twins of the built-in round shapes. A shape drawn small on screen gets the coarsest twin whose edges
/// stay within a given fraction of a pixel of the true surface: the picture is the same, the vertices (what
/// software GL spends most on) a fraction. Other meshes are drawn as they are.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>The radius of every built-in round shape's rounded parts (and the rounded cube's half size).</summary>
    public const float ShapeRadius = 0.5f;

    private const float CornerRadius = 0.12f;

    private static readonly (int Segments, int Rings)[] RoundSteps = [(4, 1), (6, 2), (8, 2), (12, 3), (16, 4), (20, 5), (24, 6)];
    // One step of rounding is held to the same bound as a single flat cut, which draws a third of the triangles.
    private static readonly int[] CornerSteps = [2, 3];

    // A cut edge or corner spans a quarter turn from face to face.
    private static readonly float ChamferSagitta = GridSagitta(MathF.PI / 2, 0);

    private readonly Dictionary<Mesh, Level[]> _levels = new(ReferenceEqualityComparer.Instance);

    public MeshDetail()
    {
        _levels[PrimitiveMeshes.Sphere] = Round(static (s, r) => PrimitiveMeshes.BuildCapsule("Sphere", ShapeRadius, 1f, r, s), rings: true);
        _levels[PrimitiveMeshes.Capsule] = Round(static (s, r) => PrimitiveMeshes.BuildCapsule("Capsule", ShapeRadius, 2f, r, s), rings: true);
        _levels[PrimitiveMeshes.Cylinder] = Round(static (s, _) => PrimitiveMeshes.BuildCylinder("Cylinder", s), rings: false);
        var corners = new Level[CornerSteps.Length + 1];
        corners[0] = new Level(PrimitiveMeshes.BuildChamferedBox("RoundedCube", new Vector3(ShapeRadius), CornerRadius), CornerRadius / ShapeRadius * ChamferSagitta);
        for (var i = 0; i < CornerSteps.Length; i++)
        {
            var steps = CornerSteps[i];
            var step = MathF.PI / 2 / steps;
            corners[i + 1] = new Level(
                PrimitiveMeshes.BuildRoundedBox("RoundedCube", new Vector3(ShapeRadius), CornerRadius, steps),
                CornerRadius / ShapeRadius * GridSagitta(step, step));
        }

        _levels[PrimitiveMeshes.RoundedCube] = corners;
    }

    /// <summary>Whether the mesh has coarser twins, so working out its size on screen is worth it.</summary>
    public bool HasTwins(Mesh mesh) => _levels.ContainsKey(mesh);

    /// <summary>
    /// The mesh to draw for a shape whose rounded parts are this many pixels in radius on screen, whose coarse
    /// edges may sit up to <paramref name="maxErrorPixels"/> inside the true surface.
    /// </summary>
    public Mesh For(Mesh mesh, float radiusPixels, float maxErrorPixels)
    {
        if (!_levels.TryGetValue(mesh, out var levels))
        {
            return mesh;
        }

        foreach (var level in levels)
        {
            if (level.ErrorPerRadius * radiusPixels <= maxErrorPixels)
            {
                return level.Mesh;
            }
        }

        return mesh;
    }

    private static Level[] Round(Func<int, int, Mesh> build, bool rings)
    {
        var levels = new Level[RoundSteps.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var (segments, ringsPerCap) = RoundSteps[i];
            var error = GridSagitta(MathF.Tau / segments, rings ? MathF.PI / 2 / ringsPerCap : 0);
            levels[i] = new Level(build(segments, ringsPerCap), error);
        }

        return levels;
    }

    // A grid of quads on a sphere of radius 1, split along their diagonals: the diagonal, spanning both steps,
    // is the edge that falls deepest inside the surface, and an outline is always made of edges.
    private static float GridSagitta(float step, float otherStep)
    {
        var span = MathF.Acos(MathF.Cos(step) * MathF.Cos(otherStep));
        return 1 - MathF.Cos(span / 2);
    }

    private readonly record struct Level(Mesh Mesh, float ErrorPerRadius);
}
