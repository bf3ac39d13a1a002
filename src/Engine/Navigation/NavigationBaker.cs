using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavigationGrid"/> from the static solid colliders inside a box: a ray cast straight down at
/// every cell centre finds the highest ground, its slope decides whether it can be walked, and the walkable area
/// is then shrunk so that an agent's radius fits between every kept cell and any edge or wall.
/// </summary>
internal static class NavigationBaker
{
    public static NavigationGrid Bake(Scene scene, in NavigationBakeSettings settings, List<Collider> scratch)
    {
        var bounds = settings.Bounds;
        var cellSize = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cellSize));
        var grid = new NavigationGrid(new Vector2(bounds.Min.X, bounds.Min.Z), cellSize, width, depth, settings.StepHeight);
        CollectGround(scene, settings, scratch);
        SampleHeights(grid, settings, scratch);
        Erode(grid, ErosionCells(settings));
        scratch.Clear();
        return grid;
    }

    /// <summary>
    /// A cell kept at a Chebyshev distance of k cells from the nearest unwalkable one is (k − 1) cells clear of it,
    /// less half a cell for a wall edge that may lie anywhere inside a cell whose centre still hit the ground.
    /// </summary>
    public static int ErosionCells(in NavigationBakeSettings settings) =>
        (int)MathF.Ceiling(1.5f + (settings.AgentRadius / settings.CellSize) - 1e-4f);

    private static void CollectGround(Scene scene, in NavigationBakeSettings settings, List<Collider> colliders)
    {
        scene.FindAll(colliders);
        var bounds = settings.Bounds;
        var layerMask = settings.LayerMask;
        colliders.RemoveAll(c => !IsGround(c, layerMask) || !OverlapsFromAbove(c.Bounds, bounds));
    }

    private static bool IsGround(Collider collider, int layerMask) =>
        collider.IsActiveAndEnabled && !collider.IsTrigger && collider.AttachedBody is null &&
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && collider.GetComponent<NavigationAgent>() is null;

    private static bool OverlapsFromAbove(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y;

    private static void SampleHeights(NavigationGrid grid, in NavigationBakeSettings settings, List<Collider> colliders)
    {
        var top = settings.Bounds.Max.Y;
        var reach = settings.Bounds.Size.Y;
        var minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180) - 1e-4f;
        var boxes = new Bounds[colliders.Count];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = colliders[i].Bounds;
        }

        for (var cell = 0; cell < grid.Count; cell++)
        {
            var centre = grid.Centre(cell);
            var origin = new Vector3(centre.X, top, centre.Z);
            var best = float.PositiveInfinity;
            var up = 0f;
            for (var i = 0; i < boxes.Length; i++)
            {
                var box = boxes[i];
                if (centre.X < box.Min.X || centre.X > box.Max.X || centre.Z < box.Min.Z || centre.Z > box.Max.Z)
                {
                    continue;
                }

                // A ray that starts inside a shape hits at once with no normal: that column is filled, not floor.
                if (colliders[i].Raycast(origin, -Vector3.UnitY, out var hit, reach) && hit.Distance < best)
                {
                    best = hit.Distance;
                    up = hit.Normal.Y;
                }
            }

            grid.Heights[cell] = float.IsPositiveInfinity(best) ? top - reach : top - best;
            grid.Baked[cell] = !float.IsPositiveInfinity(best) && up >= minUp;
        }
    }

    /// <summary>
    /// Distance in cells (Chebyshev) from every cell to the nearest blocked one, where a walkable cell beside a
    /// ledge, a wall top or the grid's rim counts as touching one; cells nearer than <paramref name="keep"/> go.
    /// </summary>
    private static void Erode(NavigationGrid grid, int keep)
    {
        var far = grid.Width + grid.Depth;
        var distance = new int[grid.Count];
        for (var cell = 0; cell < grid.Count; cell++)
        {
            distance[cell] = !grid.Baked[cell] ? 0 : TouchesEdge(grid, cell) ? 1 : far;
        }

        Sweep(grid, distance, forward: true);
        Sweep(grid, distance, forward: false);
        for (var cell = 0; cell < grid.Count; cell++)
        {
            grid.Baked[cell] &= distance[cell] >= keep;
        }
    }

    private static bool TouchesEdge(NavigationGrid grid, int cell)
    {
        var column = grid.Column(cell);
        var row = grid.Row(cell);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var next = grid.CellAt(column + dx, row + dz);
                if (next < 0 || !grid.Baked[next] || MathF.Abs(grid.Heights[next] - grid.Heights[cell]) > grid.StepHeight)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One pass of the two-pass distance transform, taking the four neighbours already visited.</summary>
    private static void Sweep(NavigationGrid grid, int[] distance, bool forward)
    {
        var step = forward ? 1 : -1;
        var start = forward ? 0 : grid.Count - 1;
        for (var i = 0; i < grid.Count; i++)
        {
            var cell = start + (i * step);
            var column = grid.Column(cell);
            var row = grid.Row(cell);
            var best = distance[cell];
            best = Math.Min(best, Through(grid, distance, column - step, row));
            best = Math.Min(best, Through(grid, distance, column - step, row - step));
            best = Math.Min(best, Through(grid, distance, column, row - step));
            best = Math.Min(best, Through(grid, distance, column + step, row - step));
            distance[cell] = best;
        }
    }

    private static int Through(NavigationGrid grid, int[] distance, int column, int row)
    {
        var cell = grid.CellAt(column, row);
        return cell < 0 ? int.MaxValue : distance[cell] + 1;
    }
}
