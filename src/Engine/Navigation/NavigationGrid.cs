using System.Numerics;

namespace Tessel.Engine.Navigation;

/// <summary>
/// The walkable surface as a height field: one square cell per column, holding the height of the highest ground
/// under its centre, whether an agent may stand there after the bake, and how many obstacles carve it now.
/// Neighbouring cells join when both are walkable and their heights differ by no more than a step.
/// </summary>
internal sealed partial class NavigationGrid
{
    public NavigationGrid(Vector2 origin, float cellSize, int width, int depth, float stepHeight)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        Heights = new float[width * depth];
        Baked = new bool[width * depth];
        Carves = new ushort[width * depth];
    }

    /// <summary>The x and z of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float StepHeight { get; }

    public int Count => Heights.Length;

    public float[] Heights { get; }

    /// <summary>Walkable as baked: ground flat enough, with room for the agent's radius to every edge.</summary>
    public bool[] Baked { get; }

    /// <summary>The number of obstacles whose carve covers each cell.</summary>
    public ushort[] Carves { get; }

    public int Column(int cell) => cell % Width;

    public int Row(int cell) => cell / Width;

    public int CellAt(int column, int row) => column < 0 || row < 0 || column >= Width || row >= Depth ? -1 : (row * Width) + column;

    public int CellOf(float x, float z) => CellAt((int)MathF.Floor((x - Origin.X) / CellSize), (int)MathF.Floor((z - Origin.Y) / CellSize));

    public bool IsWalkable(int cell) => cell >= 0 && Baked[cell] && Carves[cell] == 0;

    public bool IsCarved(int cell) => Baked[cell] && Carves[cell] != 0;

    /// <summary>Whether an agent on <paramref name="from"/> may walk straight onto the neighbouring <paramref name="to"/>.</summary>
    public bool CanStep(int from, int to) => IsWalkable(to) && MathF.Abs(Heights[to] - Heights[from]) <= StepHeight;

    /// <summary>A diagonal move needs both cells it squeezes between, so paths never cut a blocked corner.</summary>
    public bool CanStepDiagonal(int from, int column, int row, int dx, int dz)
    {
        var across = CellAt(column + dx, row);
        var along = CellAt(column, row + dz);
        var corner = CellAt(column + dx, row + dz);
        return across >= 0 && along >= 0 && corner >= 0 && CanStep(from, across) && CanStep(from, along) && CanStep(from, corner);
    }

    public Vector3 Centre(int cell) =>
        new(Origin.X + ((Column(cell) + 0.5f) * CellSize), Heights[cell], Origin.Y + ((Row(cell) + 0.5f) * CellSize));

    /// <summary>The point of the cell's square, at its height, nearest to <paramref name="point"/> seen from above.</summary>
    public Vector3 Nearest(int cell, Vector3 point)
    {
        // Kept a hair inside the square, so the point maps back to this cell.
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + (Column(cell) * CellSize) + inset;
        var minZ = Origin.Y + (Row(cell) * CellSize) + inset;
        var span = CellSize - (2 * inset);
        return new Vector3(Math.Clamp(point.X, minX, minX + span), Heights[cell], Math.Clamp(point.Z, minZ, minZ + span));
    }
}
