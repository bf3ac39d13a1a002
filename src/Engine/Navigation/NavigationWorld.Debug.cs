/*
 * Draws the navigation state as coloured lines for the debug view. The constructor registers this
 * object as a draw source, and DrawDebug then goes over the shared surface and agent lists. For a
 * surface, DrawOutlines compares each cell with its four side neighbours and Edge draws the sides
 * where the area ends; for an agent, DrawAgent links its remaining corners. Nothing here changes
 * the grids or the agents.
 */
using System.Numerics;
using Tessel.Engine.Debugging;

namespace Tessel.Engine.Navigation;

/// <summary>
/// The navigation part of the debug view: the outline of each surface's walkable area, the outline of what
/// obstacles carve out of it, and each agent's remaining path and velocity.
/// </summary>
internal sealed partial class NavigationWorld : IDebugDrawSource
{
    /// <summary>
    /// World units added to Y so that lines run above the ground heights instead of level with
    /// them.
    /// </summary>
    private const float Lift = 0.05f;

    public static readonly Vector4 SurfaceColour = new(0.3f, 0.6f, 1f, 1);

    public void DrawDebug(DebugDraw draw)
    {
        foreach (var surface in Surfaces)
        {
            // Reading Grid bakes a surface that has no grid yet, so this test keeps drawing from
            // starting a bake.
            if (surface.IsBaked)
            {
                DrawOutlines(draw, surface.Grid);
            }
        }

        foreach (var agent in Agents)
        {
            DrawAgent(draw, agent);
        }
    }

    private static void DrawOutlines(DebugDraw draw, NavigationGrid grid)
    {
        for (var cell = 0; cell < grid.Count; cell++)
        {
            var walkable = grid.IsWalkable(cell);
            var carved = grid.IsCarved(cell);
            if (!walkable && !carved)
            {
                continue;
            }

            var column = grid.Column(cell);
            var row = grid.Row(cell);
            for (var side = 0; side < 4; side++)
            {
                var dx = side switch { 0 => 1, 1 => -1, _ => 0 };
                var dz = side switch { 2 => 1, 3 => -1, _ => 0 };
                var next = grid.CellAt(column + dx, row + dz);
                // A negative index means the neighbour is off the grid, so it is tested before the
                // index is used. A refused step between two walkable cells also draws a line,
                // which makes ledges visible.
                if (walkable && (next < 0 || !grid.CanStep(cell, next)))
                {
                    Edge(draw, grid, cell, dx, dz, SurfaceColour);
                }
                else if (carved && (next < 0 || !grid.IsCarved(next)))
                {
                    Edge(draw, grid, cell, dx, dz, DebugDraw.Red);
                }
            }
        }
    }

    /// <summary>The side of the cell's square that faces the neighbour at (dx, dz).</summary>
    private static void Edge(DebugDraw draw, NavigationGrid grid, int cell, int dx, int dz, Vector4 colour)
    {
        var centre = grid.Centre(cell) + new Vector3(0, Lift, 0);
        var half = grid.CellSize * 0.5f;
        var middle = centre + new Vector3(dx * half, 0, dz * half);
        // Swapping dx and dz turns the offset along the side. With cells of 0.25 and dx = 1,
        // middle lies 0.125 out in x and along is 0.125 in z, so the line covers the full 0.25.
        var along = new Vector3(dz * half, 0, dx * half);
        draw.Line(middle - along, middle + along, colour);
    }

    private static void DrawAgent(DebugDraw draw, NavigationAgent agent)
    {
        var lift = new Vector3(0, Lift, 0);
        var from = agent.Transform.Position + lift;
        for (var i = 0; i < agent.CornerCount; i++)
        {
            var corner = agent.Corner(i) + lift;
            draw.Line(from, corner, DebugDraw.Yellow);
            from = corner;
        }

        // Lifted twice so the velocity line starts above the path line, which leaves from the same
        // position.
        var position = agent.Transform.Position + (lift * 2);
        draw.Line(position, position + agent.Velocity, DebugDraw.Green);
    }
}
