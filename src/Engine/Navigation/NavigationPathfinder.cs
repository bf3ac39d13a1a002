using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Shortest paths over a <see cref="NavigationGrid"/>: A* over the eight neighbours of each cell, then string
/// pulling by line of sight into a short list of corners. Every buffer is sized to the grid once, so a query
/// allocates nothing.
/// </summary>
internal sealed class NavigationPathfinder
{
    /// <summary>How far from a destination off the walkable area its nearest walkable ground is looked for.</summary>
    private const float GoalReach = 3f;

    private static readonly float Diagonal = MathF.Sqrt(2);

    private readonly NavigationGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _cells;
    private readonly NavigationOpenSet _open;
    private int _stamp;

    public NavigationPathfinder(NavigationGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.Count];
        _parent = new int[grid.Count];
        _seen = new int[grid.Count];
        _closed = new int[grid.Count];
        _cells = new int[grid.Count];
        _open = new NavigationOpenSet(grid.Count);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) from the start point to the end, or to the reachable
    /// point nearest the destination when it cannot be reached. <paramref name="start"/> must be on the surface.
    /// </summary>
    public NavigationPathStatus FindPath(Vector3 start, int startCell, Vector3 destination, List<Vector3> corners)
    {
        corners.Clear();
        var goal = _grid.CellOf(destination.X, destination.Z);
        var onSurface = _grid.IsWalkable(goal);
        if (!onSurface)
        {
            // Aim for the walkable ground nearest the destination, so a search for a point inside a wall or a
            // carve does not flood the whole region; only a goal that cannot be reached at all does.
            goal = _grid.Sample(destination, GoalReach, out _);
        }

        var reached = Search(startCell, goal, destination);
        var complete = onSurface && reached == goal;
        var end = complete ? new Vector3(destination.X, _grid.Heights[goal], destination.Z) : _grid.Nearest(reached, destination);
        Pull(start, reached, end, corners);
        return complete ? NavigationPathStatus.Complete : NavigationPathStatus.Partial;
    }

    /// <summary>A* to <paramref name="goal"/>; without it, or when it is cut off, the explored cell nearest the destination.</summary>
    private int Search(int start, int goal, Vector3 destination)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        _open.Clear();
        Open(start, 0, -1, destination);
        var nearest = start;
        var nearestDistance = float.PositiveInfinity;
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            _closed[cell] = _stamp;
            if (cell == goal)
            {
                return cell;
            }

            var distance = FlatDistanceSquared(_grid.Centre(cell), destination);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = cell;
            }

            Expand(cell, destination);
        }

        return nearest;
    }

    private void Expand(int cell, Vector3 destination)
    {
        var column = _grid.Column(cell);
        var row = _grid.Row(cell);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var next = _grid.CellAt(column + dx, row + dz);
                if (next < 0 || next == cell || _closed[next] == _stamp)
                {
                    continue;
                }

                var diagonal = dx != 0 && dz != 0;
                if (diagonal ? !_grid.CanStepDiagonal(cell, column, row, dx, dz) : !_grid.CanStep(cell, next))
                {
                    continue;
                }

                var cost = _cost[cell] + ((diagonal ? Diagonal : 1) * _grid.CellSize);
                if (_seen[next] != _stamp || cost < _cost[next])
                {
                    Open(next, cost, cell, destination);
                }
            }
        }
    }

    private void Open(int cell, float cost, int parent, Vector3 destination)
    {
        _cost[cell] = cost;
        _parent[cell] = parent;
        var priority = cost + Estimate(_grid.Centre(cell), destination);
        if (_seen[cell] == _stamp)
        {
            _open.Lower(cell, priority);
        }
        else
        {
            _seen[cell] = _stamp;
            _open.Push(cell, priority);
        }
    }

    /// <summary>Octile distance: exact on an open eight-way grid, so the search stays shortest.</summary>
    private static float Estimate(Vector3 from, Vector3 to)
    {
        var dx = MathF.Abs(to.X - from.X);
        var dz = MathF.Abs(to.Z - from.Z);
        return MathF.Max(dx, dz) + ((Diagonal - 1) * MathF.Min(dx, dz));
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b) => ((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// Keeps a corner only where the straight line from the last corner would leave the surface: from each
    /// corner, the farthest cell of the path still in sight is the next.
    /// </summary>
    private void Pull(Vector3 start, int last, Vector3 end, List<Vector3> corners)
    {
        var count = 0;
        for (var cell = last; cell >= 0; cell = _parent[cell])
        {
            _cells[count++] = cell;
        }

        // _cells runs from the end back to the start; index 0 stands for the end point itself.
        var anchor = start;
        var index = count - 1;
        while (index > 0)
        {
            var next = index - 1;
            while (next > 0 && InSight(anchor, PointAt(next - 1, end)))
            {
                next--;
            }

            if (next == 0)
            {
                break;
            }

            anchor = PointAt(next, end);
            corners.Add(anchor);
            index = next;
        }

        corners.Add(end);
    }

    private Vector3 PointAt(int index, Vector3 end) => index == 0 ? end : _grid.Centre(_cells[index]);

    private bool InSight(Vector3 from, Vector3 to) => !_grid.Walk(from, to, out _);
}
