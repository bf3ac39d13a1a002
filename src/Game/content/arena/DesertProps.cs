/*
 * Fills the Props root it is given with desert shapes, placed by radii taken from the arena
 * layout. Build runs one loop per kind of prop: InBand gives the position between two radii, and
 * Between, fed with the loop index, varies size and turn. Dunes, mesas and cacti start at
 * layout.ClearRadius or further out, while the low pieces start just past the platform. Mesa and
 * Cactus first make a group, so that one scale and one turn carry all the shapes inside it.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using static PropPieces;
using static PropScatter;

/// <summary>A desert: dunes, flat-topped mesas and cacti beyond the spawn ring; stones, scrub and tumbleweeds inside it.</summary>
internal static class DesertProps
{
    public static void Build(Transform root, PropPalette paint, ArenaLayout layout)
    {
        var clear = layout.ClearRadius;
        const int dunes = 14;
        for (var i = 0; i < dunes; i++)
        {
            // The dune mesh has radius 1 and height 1, so the scale reads as half-widths and
            // height: (9, 2.6, 5) gives a mound 18 by 10 across and 2.6 high.
            Shape(root, $"Dune {i + 1}", LowPolyMeshes.Dune, paint.GroundAccent, InBand(i, dunes, clear + 8, clear + 26),
                new Vector3(Between(i, 1, 5, 9), Between(i, 2, 1.2f, 2.6f), Between(i, 3, 3, 5)), Between(i, 4, 0, 360));
        }

        const int mesas = 6;
        for (var i = 0; i < mesas; i++)
        {
            Mesa(root, i, InBand(i, mesas, clear + 8, clear + 22, 0.7f), paint);
        }

        const int cacti = 12;
        for (var i = 0; i < cacti; i++)
        {
            // The arms lie along the group's X axis, so without this turn all the cacti would hold
            // them the same way.
            var cactus = Cactus(root, i, InBand(i, cacti, clear, clear + 12, 1.9f), paint.Main);
            cactus.LocalEulerAngles = new Vector3(0, Between(i, 5, 0, 360), 0);
        }

        const int stones = 12;
        for (var i = 0; i < stones; i++)
        {
            var size = Between(i, 6, 0.4f, 0.8f);
            Rock(root, $"Stone {i + 1}", InBand(i, stones, layout.PlatformRadius + 2, clear + 8, 2.9f), new Vector3(size * 1.2f, size * 0.6f, size), paint.Detail, Between(i, 7, 0, 360));
        }

        const int scrub = 14;
        for (var i = 0; i < scrub; i++)
        {
            Tuft(root, $"Scrub {i + 1}", InBand(i, scrub, layout.PlatformRadius + 2, clear + 6, 0.6f), Between(i, 12, 0.6f, 0.9f), paint.Shade, Between(i, 13, 0, 360));
        }

        const int tumbleweeds = 8;
        for (var i = 0; i < tumbleweeds; i++)
        {
            var size = Between(i, 14, 0.45f, 0.65f);
            // The blob is centred on its origin with radius 0.5, so it must be lifted to lie on
            // the sand. At 0.45 of its size it sinks in a little: size 0.6 puts the centre at 0.27
            // and the lowest point at -0.03.
            Shape(root, $"Tumbleweed {i + 1}", LowPolyMeshes.Blob, paint.Stone, InBand(i, tumbleweeds, layout.PlatformRadius + 2.5f, layout.SpawnRingMaxRadius, 1.4f) + new Vector3(0, size * 0.45f, 0),
                new Vector3(size), Between(i, 15, 0, 360), shadow: true);
        }

        const int patches = 10;
        for (var i = 0; i < patches; i++)
        {
            Patch(root, $"Sand Patch {i + 1}", InBand(i, patches, layout.PlatformRadius + 2, clear + 12, 0.3f), Between(i, 8, 1.5f, 3), paint.GroundAccent);
        }
    }

    private static void Mesa(Transform root, int index, Vector3 at, PropPalette paint)
    {
        var mesa = Group(root, $"Mesa {index + 1}", at, Between(index, 9, 0.8f, 1.3f));
        mesa.LocalEulerAngles = new Vector3(0, Between(index, 10, 0, 360), 0);
        Shape(mesa, "Base", LowPolyMeshes.Prism, paint.Detail, Vector3.Zero, new Vector3(6, 2.5f, 5), shadow: true);
        // Prisms grow upwards from y 0, so each tier's height offset is the top of the tier below:
        // the base ends at 2.5, and this one at 2.5 + 2.2 = 4.7, where the cap starts. Change one
        // height and the offsets above it must follow.
        Shape(mesa, "Top", LowPolyMeshes.Prism, paint.Detail, new Vector3(0.4f, 2.5f, 0), new Vector3(4.6f, 2.2f, 3.8f), 30);
        Shape(mesa, "Cap", LowPolyMeshes.Prism, paint.Accent, new Vector3(0.4f, 4.7f, 0), new Vector3(4.7f, 0.25f, 3.9f), 30);
    }

    private static Transform Cactus(Transform root, int index, Vector3 at, Material green)
    {
        var cactus = Group(root, $"Cactus {index + 1}", at, Between(index, 11, 0.7f, 1.2f));
        Shape(cactus, "Stem", PrimitiveMeshes.Capsule, green, new Vector3(0, 1.1f, 0), new Vector3(0.55f, 1.1f, 0.55f), shadow: true);
        Shape(cactus, "Arm Left", PrimitiveMeshes.Capsule, green, new Vector3(-0.45f, 1.25f, 0), new Vector3(0.3f, 0.35f, 0.3f));
        Shape(cactus, "Arm Left Tip", PrimitiveMeshes.Capsule, green, new Vector3(-0.6f, 1.6f, 0), new Vector3(0.3f, 0.4f, 0.3f));
        // Even indices get a second arm, which makes six of the twelve cacti two-armed.
        if (index % 2 == 0)
        {
            Shape(cactus, "Arm Right", PrimitiveMeshes.Capsule, green, new Vector3(0.42f, 0.9f, 0), new Vector3(0.28f, 0.3f, 0.28f));
            Shape(cactus, "Arm Right Tip", PrimitiveMeshes.Capsule, green, new Vector3(0.56f, 1.2f, 0), new Vector3(0.28f, 0.35f, 0.28f));
        }

        return cactus;
    }
}
