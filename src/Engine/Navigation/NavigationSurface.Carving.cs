using Tessel.Engine.Physics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// Obstacles cut their footprint, grown by the agent radius, out of the walkable area: every cell whose square
/// touches the grown box and whose ground lies within the obstacle's height span (give or take an agent's height
/// and a step) counts one more carve.
/// </summary>
public sealed partial class NavigationSurface
{
    private readonly List<CarveRecord> _carves = [];

    /// <summary>Carves <paramref name="footprint"/> for the obstacle, giving back what it carved before.</summary>
    internal void Carve(NavigationObstacle obstacle, Bounds footprint)
    {
        var index = IndexOf(obstacle);
        if (index >= 0)
        {
            Stamp(_carves[index].Footprint, -1);
            _carves[index] = new CarveRecord(obstacle, footprint);
        }
        else
        {
            _carves.Add(new CarveRecord(obstacle, footprint));
        }

        Stamp(footprint, 1);
        Version++;
    }

    internal void Uncarve(NavigationObstacle obstacle)
    {
        var index = IndexOf(obstacle);
        if (index < 0)
        {
            return;
        }

        Stamp(_carves[index].Footprint, -1);
        _carves.RemoveAt(index);
        Version++;
    }

    private int IndexOf(NavigationObstacle obstacle)
    {
        for (var i = 0; i < _carves.Count; i++)
        {
            if (_carves[i].Obstacle == obstacle)
            {
                return i;
            }
        }

        return -1;
    }

    private void RestampCarves()
    {
        foreach (var carve in _carves)
        {
            Stamp(carve.Footprint, 1);
        }
    }

    private void Stamp(Bounds footprint, int change)
    {
        if (_grid is not { } grid)
        {
            return;
        }

        var min = footprint.Min;
        var max = footprint.Max;
        var fromColumn = Math.Max((int)MathF.Floor((min.X - _agentRadius - grid.Origin.X) / grid.CellSize), 0);
        var toColumn = Math.Min((int)MathF.Floor((max.X + _agentRadius - grid.Origin.X) / grid.CellSize), grid.Width - 1);
        var fromRow = Math.Max((int)MathF.Floor((min.Z - _agentRadius - grid.Origin.Y) / grid.CellSize), 0);
        var toRow = Math.Min((int)MathF.Floor((max.Z + _agentRadius - grid.Origin.Y) / grid.CellSize), grid.Depth - 1);
        for (var row = fromRow; row <= toRow; row++)
        {
            for (var column = fromColumn; column <= toColumn; column++)
            {
                var cell = (row * grid.Width) + column;
                var ground = grid.Heights[cell];
                if (min.Y < ground + _agentHeight && max.Y > ground - _stepHeight)
                {
                    grid.Carves[cell] = (ushort)(grid.Carves[cell] + change);
                }
            }
        }
    }

    private readonly record struct CarveRecord(NavigationObstacle Obstacle, Bounds Footprint);
}
