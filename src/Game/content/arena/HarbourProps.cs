/*
 * Dresses the arena as a quay in dark water, working outwards from layout.ClearRadius. The quay's
 * edge lies 9 beyond that radius: lamps, cargo, bollards and puddles keep inside it, board seams
 * end on it, and boats start 4 past it. Lamps and bollards stand at even angles on a circle, while
 * cargo, boats and puddles are scattered by InBand. Lamp, Cargo and Boat each make a group and
 * place their parts relative to it. The lamplight and puddle materials are mixed once in Build and
 * shared by their loops.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using static PropPieces;
using static PropScatter;

/// <summary>A harbour at night: a quay edged by dark water, lamp posts around the spawn ring, crates, barrels and moored boats.</summary>
internal static class HarbourProps
{
    public static void Build(Transform root, PropPalette paint, ArenaLayout layout)
    {
        var clear = layout.ClearRadius;
        // The quay is the arena's ground; past its edge the water lies a little lower.
        var water = Shape(root, "Water", LowPolyMeshes.BuildGroundDisc("Harbour Water", 140), paint.Detail, new Vector3(0, -0.25f, 0), Vector3.One);
        water.Material.Smoothness = 0.8f;
        // Its height of 0.02 keeps the ring above the ends of the board seams, which are centred
        // at 0.005.
        Shape(root, "Quay Edge", LowPolyMeshes.BuildRing("Quay Edge", clear + 9, clear + 9.6f, 64), paint.Stone, new Vector3(0, 0.02f, 0), Vector3.One);

        // Lamplight on the boards: the quay's colour warmed by the lamps'.
        var lamplight = Glow("Lamplight", Color.Lerp(paint.Ground.Color, paint.Glow.Color, 0.4f));
        // Ten lamps stand 36 degrees apart, so the third and fourth fall at 72 and 108 degrees and
        // leave +Z, at 90, open between them. A count divisible by four would put a lamp exactly
        // there.
        const int lamps = 10;
        for (var i = 0; i < lamps; i++)
        {
            // Two lamps flank the far side, where the camera looks.
            var angle = i / (float)lamps * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            Lamp(root, i, new Vector3(cos, 0, sin) * clear, paint, lamplight);
        }

        const int stacks = 8;
        for (var i = 0; i < stacks; i++)
        {
            Cargo(root, i, InBand(i, stacks, clear + 1.5f, clear + 8, 0.9f), paint);
        }

        const int bollards = 12;
        for (var i = 0; i < bollards; i++)
        {
            var angle = i / (float)bollards * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            // Vectors multiply component by component, so the 1 in the middle leaves the height at
            // 0.3 while X and Z are stretched to the circle, half a unit inside the quay's edge.
            Shape(root, $"Bollard {i + 1}", PrimitiveMeshes.Cylinder, paint.Stone, new Vector3(cos, 0.3f, sin) * new Vector3(clear + 8.5f, 1, clear + 8.5f), new Vector3(0.45f, 0.3f, 0.45f));
        }

        const int boats = 6;
        for (var i = 0; i < boats; i++)
        {
            Boat(root, i, InBand(i, boats, clear + 13, clear + 22, 1.7f), paint);
        }

        // This must stay equal to the inner radius of the quay's edge ring, or the seams stop
        // short of it or run out past it.
        Boards(root, clear + 9, paint.GroundAccent);

        var puddle = Paint("Puddle", Color.Lerp(paint.Ground.Color, paint.Detail.Color, 0.5f), 0.9f);
        const int puddles = 8;
        for (var i = 0; i < puddles; i++)
        {
            Patch(root, $"Puddle {i + 1}", InBand(i, puddles, layout.PlatformRadius + 2, clear + 6, 0.2f), Between(i, 1, 0.6f, 1.3f), puddle, 0.02f);
        }
    }

    /// <summary>The seams between the quay's boards: thin strips across the quay, each as long as the quay is wide there.</summary>
    private static void Boards(Transform root, float quayRadius, Material seam)
    {
        const float spacing = 1.4f;
        // For a quay radius of 20 the count is (int)28.57 = 28, so seams 1 to 27 run from z -18.6
        // to 17.8. Starting at 1 and stopping before the count keeps z strictly inside the circle,
        // so the root below is of a positive number: at -18.6 the seam is 2 * sqrt(400 - 345.96),
        // about 14.7 long.
        var count = (int)(quayRadius * 2 / spacing);
        for (var i = 1; i < count; i++)
        {
            var z = -quayRadius + i * spacing;
            var length = 2 * MathF.Sqrt(quayRadius * quayRadius - z * z);
            Shape(root, $"Board Seam {i}", PrimitiveMeshes.Cube, seam, new Vector3(0, 0.005f, z), new Vector3(length, 0.01f, 0.12f));
        }
    }

    private static void Lamp(Transform root, int index, Vector3 at, PropPalette paint, Material lamplight)
    {
        var lamp = Group(root, $"Lamp {index + 1}", at, 1);
        Shape(lamp, "Post", LowPolyMeshes.Prism, paint.Stone, Vector3.Zero, new Vector3(0.22f, 3.2f, 0.22f), shadow: true);
        Shape(lamp, "Hood", LowPolyMeshes.Cone, paint.Stone, new Vector3(0, 3.55f, 0), new Vector3(0.75f, 0.35f, 0.75f));
        // The ball reaches from 3.0 to 3.7, bridging the gap between the post's top at 3.2 and the
        // hood's open base at 3.55.
        Shape(lamp, "Light", LowPolyMeshes.Blob, paint.Glow, new Vector3(0, 3.35f, 0), new Vector3(0.7f));
        Patch(lamp, "Glow Pool", Vector3.Zero, 1.6f, lamplight, 0.015f);
    }

    private static void Cargo(Transform root, int index, Vector3 at, PropPalette paint)
    {
        var cargo = Group(root, $"Cargo {index + 1}", at, Between(index, 2, 0.9f, 1.2f));
        cargo.LocalEulerAngles = new Vector3(0, Between(index, 3, 0, 360), 0);
        Shape(cargo, "Crate", PrimitiveMeshes.RoundedCube, paint.Main, new Vector3(0, 0.6f, 0), new Vector3(1.2f), shadow: true);
        Shape(cargo, "Crate 2", PrimitiveMeshes.RoundedCube, paint.Main, new Vector3(1.3f, 0.5f, 0.2f), new Vector3(1f), 20);
        // Every second stack, four of the eight, gets a third crate on top.
        if (index % 2 == 0)
        {
            Shape(cargo, "Crate Top", PrimitiveMeshes.RoundedCube, paint.Main, new Vector3(0.2f, 1.7f, 0.1f), new Vector3(0.9f), -15);
        }

        Shape(cargo, "Barrel", PrimitiveMeshes.Cylinder, paint.Detail, new Vector3(-1.1f, 0.55f, 0.5f), new Vector3(0.8f, 0.55f, 0.8f), shadow: true);
    }

    /// <summary>
    /// The hull's long side is Z, and turning by minus the position's angle lays it along the
    /// circle around the quay. At (r, 0, 0) the turn is 0 and Z already follows the circle; at (0,
    /// 0, r) it is -90, which swings the bow to -X. The minus is needed because a positive turn
    /// about Y carries +X towards -Z.
    /// </summary>
    private static void Boat(Transform root, int index, Vector3 at, PropPalette paint)
    {
        var boat = Group(root, $"Boat {index + 1}", at + new Vector3(0, -0.2f, 0), Between(index, 4, 0.9f, 1.4f));
        // Boats lie along the quay, bows pointing round it.
        boat.LocalEulerAngles = new Vector3(0, -MathF.Atan2(at.Z, at.X) * (180 / MathF.PI), 0);
        Shape(boat, "Hull", PrimitiveMeshes.RoundedCube, paint.Main, new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.7f, 4.2f));
        Shape(boat, "Deck", PrimitiveMeshes.RoundedCube, paint.Stone, new Vector3(0, 0.75f, 0), new Vector3(1.3f, 0.12f, 3.6f));
        Shape(boat, "Cabin", PrimitiveMeshes.RoundedCube, paint.Stone, new Vector3(0, 1.2f, -0.6f), new Vector3(1f, 0.8f, 1.2f));
        // Slightly wider than the cabin, 1.04 against 1, so the lit strip shows on both sides
        // instead of being buried in the walls.
        Shape(boat, "Window", PrimitiveMeshes.Cube, paint.Glow, new Vector3(0, 1.3f, -0.6f), new Vector3(1.04f, 0.25f, 0.5f));
        Shape(boat, "Mast", LowPolyMeshes.Prism, paint.Stone, new Vector3(0, 0.8f, 0.7f), new Vector3(0.12f, 3, 0.12f));
    }
}
