/*
 * Answers two questions about the grid without changing it: Sample scans a block of cells for the
 * closest standing point, and Walk traces a straight line until something stops it. Both test
 * cells through IsWalkable, so carved cells count as blocked as soon as their carve count is above
 * zero. Their results read differently: Sample gives -1 when nothing is found, while Walk gives
 * true when the way is blocked.
 */
using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>Point and segment queries on the height field.</summary>
internal sealed partial class NavigationGrid
{
    /// <summary>The walkable cell whose square comes nearest to <paramref name="point"/> in 3D, within the distance.</summary>
    public int Sample(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        var best = -1;
        var bestSquared = maxDistance * maxDistance;
        // Rounded up so the block covers the whole distance: 1 unit over cells of 0.3 gives 4
        // cells each way. The point itself may lie off the grid; the clamped bounds then leave
        // only cells that exist, or none.
        var reach = (int)MathF.Ceiling(maxDistance / CellSize);
        var column = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var row = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var fromRow = Math.Max(row - reach, 0);
        var toRow = Math.Min(row + reach, Depth - 1);
        var fromColumn = Math.Max(column - reach, 0);
        var toColumn = Math.Min(column + reach, Width - 1);
        for (var r = fromRow; r <= toRow; r++)
        {
            for (var c = fromColumn; c <= toColumn; c++)
            {
                var cell = (r * Width) + c;
                if (!IsWalkable(cell))
                {
                    continue;
                }

                var candidate = Nearest(cell, point);
                var squared = Vector3.DistanceSquared(candidate, point);
                // A cell at exactly the maximum distance still counts, and of equally near cells
                // the last one scanned wins.
                if (squared <= bestSquared)
                {
                    bestSquared = squared;
                    best = cell;
                    nearest = candidate;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Walks the segment from above, cell by cell (every cell the line crosses, both at an exact corner), until a
    /// cell cannot be stepped onto. Returns false when it gets through; otherwise <paramref name="stop"/> is the
    /// last point on the surface before the blocked cell.
    /// </summary>
    public bool Walk(Vector3 from, Vector3 to, out Vector3 stop)
    {
        stop = from;
        var cell = CellOf(from.X, from.Z);
        // A start off the grid, unbaked or carved counts as blocked at once, with stop left at the
        // unchanged start.
        if (!IsWalkable(cell))
        {
            return true;
        }

        var column = Column(cell);
        var row = Row(cell);
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        // Crossings are fractions of the segment, 0 at the start and 1 at the end. With origin 0,
        // cell size 1 and x going from 0.25 to 2.25, the first edge is at 0.75 / 2 = 0.375 and
        // deltaX is 0.5, so edges fall at 0.375 and 0.875; the next, 1.375, lies past the end. An
        // axis without movement stays at infinity and is never chosen.
        var nextX = stepX == 0 ? float.PositiveInfinity : (Origin.X + ((column + (stepX > 0 ? 1 : 0)) * CellSize) - from.X) / dx;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : (Origin.Y + ((row + (stepZ > 0 ? 1 : 0)) * CellSize) - from.Z) / dz;
        while (true)
        {
            var t = MathF.Min(nextX, nextZ);
            // The end comes before the next edge, so it lies in the current cell and takes that
            // cell's height, not the height passed in.
            if (t > 1)
            {
                stop = new Vector3(to.X, Heights[cell], to.Z);
                return false;
            }

            var corner = MathF.Abs(nextX - nextZ) < 1e-6f;
            var moveX = nextX <= nextZ;
            var next = moveX ? CellAt(column + stepX, row) : CellAt(column, row + stepZ);
            var blocked = next < 0 || !CanStep(cell, next) || (corner && !CanStepDiagonal(cell, column, row, stepX, stepZ));
            if (blocked)
            {
                // Backs off a thousandth of a cell, turned into a fraction by the segment's
                // length, so the stop stays on the near side of the blocked edge; the clamp keeps
                // it from falling behind the start.
                var back = MathF.Max(t - (1e-3f * CellSize / MathF.Max(MathF.Sqrt((dx * dx) + (dz * dz)), 1e-6f)), 0);
                stop = new Vector3(from.X + (dx * back), Heights[cell], from.Z + (dz * back));
                return true;
            }

            if (corner)
            {
                column += stepX;
                row += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                cell = CellAt(column, row);
            }
            else if (moveX)
            {
                column += stepX;
                nextX += deltaX;
                cell = next;
            }
            else
            {
                row += stepZ;
                nextZ += deltaZ;
                cell = next;
            }
        }
    }
}
