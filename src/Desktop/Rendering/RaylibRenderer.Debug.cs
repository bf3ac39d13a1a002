/*
 * Draws the collected debug lines, boxes and sphere outlines into the 3D pass that is already
 * open. Raylib queues such lines in a batch, so the depth test is switched between two flushes,
 * and the shapes are cleared once they are drawn.
 */
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Debugging;

namespace Duskward.Desktop.Rendering;

internal sealed partial class RaylibRenderer
{
    /// <summary>
    /// Corners 0 to 3 go round the bottom and 4 to 7 round the top in the same order, so corner i +
    /// 4 lies above corner i. BoxEdges relies on this numbering.
    /// </summary>
    private static readonly Vector3[] BoxCorners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1),
        new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, 1, 1),
    ];

    private static readonly (int, int)[] BoxEdges =
    [
        (0, 1), (1, 2), (2, 3), (3, 0), (4, 5), (5, 6), (6, 7), (7, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    /// <summary>The physics outlines, drawn over the main camera's picture while switched on.</summary>
    public DebugDraw? Debug { get; set; }

    // Inside the main camera's 3D pass, without depth testing, so colliders inside objects still show.
    private void DrawDebugShapes()
    {
        if (Debug is not { Enabled: true } debug)
        {
            return;
        }

        debug.Collect();
        // Draws what is already queued while depth testing is still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var lines = debug.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawLine3D(line.From, line.To, ToRaylib(line.Color));
        }

        var boxes = debug.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var color = ToRaylib(box.Color);
            foreach (var (a, b) in BoxEdges)
            {
                Raylib.DrawLine3D(Corner(box, a), Corner(box, b), color);
            }
        }

        var spheres = debug.Spheres;
        for (var i = 0; i < spheres.Count; i++)
        {
            var sphere = spheres[i];
            Raylib.DrawSphereWires(sphere.Center, sphere.Radius, 8, 12, ToRaylib(sphere.Color));
        }

        // Without this flush the queued lines would be drawn after depth testing is back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        debug.Clear();
    }

    /// <summary>
    /// Scales the unit corner first, then rotates it, then moves it, so the extents follow the
    /// box's own axes.
    /// </summary>
    private static Vector3 Corner(in DebugBox box, int index) =>
        box.Center + Vector3.Transform(BoxCorners[index] * box.HalfExtents, box.Rotation);

    /// <summary>
    /// Clamping keeps the byte casts in range; fractions are cut off, so 0.5 becomes 127.
    /// </summary>
    private static Color ToRaylib(Vector4 color) =>
        new((byte)(Math.Clamp(color.X, 0, 1) * 255), (byte)(Math.Clamp(color.Y, 0, 1) * 255), (byte)(Math.Clamp(color.Z, 0, 1) * 255), (byte)(Math.Clamp(color.W, 0, 1) * 255));
}
