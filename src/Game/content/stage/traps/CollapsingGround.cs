using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// A patch of ground tiles that give way under the characters, to lay over a gap or water in the stage's ground:
/// each tile is a slab to walk on, a thin volume over it that feels the characters' ground sensors, and its top.
/// </summary>
public sealed class CollapsingGround
{
    private const float SlabThickness = 0.2f;
    private const float Gap = 0.08f;

    /// <summary>The centre of the patch, on its walking height.</summary>
    public required Vector3 Position { get; init; }

    public int Columns { get; init; } = 3;

    public int Rows { get; init; } = 3;

    /// <summary>Side of one square tile.</summary>
    public float TileSize { get; init; } = 2;

    /// <summary>Alpha a second: 1 fades a tile in one second of standing on it and brings it back as fast.</summary>
    public float SpeedMultiplier { get; init; } = 1;

    public List<TrapGround> Build(GameObject stage)
    {
        var patch = stage.CreateChild("Collapsing Ground", Position, active: false);
        var tiles = new List<TrapGround>(Columns * Rows);
        var origin = new Vector3(-(Columns - 1) * TileSize / 2, 0, -(Rows - 1) * TileSize / 2);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                tiles.Add(Tile(patch, $"Tile {row + 1}-{column + 1}", origin + new Vector3(column * TileSize, 0, row * TileSize)));
            }
        }

        patch.SetActive(true);
        return tiles;
    }

    private TrapGround Tile(GameObject patch, string name, Vector3 at)
    {
        // The tile's root is what sinks; the slab, the top and the sensing volume go down with it.
        var tile = patch.CreateChild(name, at);
        var side = TileSize - Gap;
        var slab = tile.CreateChild("Slab");
        var tileShape = TrapKit.Volume(slab, new Vector3(0, -SlabThickness / 2, 0), new Vector3(side, SlabThickness, side), trigger: false);
        var top = CombatParts.Shape(tile, "Top", PrimitiveMeshes.Cube, new Material(name, TrapKit.Stone), new Vector3(0, -SlabThickness / 2, 0), new Vector3(side, SlabThickness, side));

        // Kept apart from the slab: a sensor touching both would be listed twice and, once the slab is off, never let go.
        var sensing = tile.CreateChild("Sensing");
        TrapKit.Volume(sensing, new Vector3(0, 0.25f, 0), new Vector3(side, 0.5f, side), trigger: true);
        var trap = sensing.AddComponent<TrapGround>();
        trap.Wire(new TrapGroundWiring { TileRenderer = top, TileShape = tileShape, SpeedMultiplier = SpeedMultiplier });
        return trap;
    }
}
