/*
 * Dresses the arena as a meadow, with shapes placed by InBand between radii of the layout and
 * varied by Between from the loop index. Trees and larger rocks start at layout.ClearRadius;
 * pebbles, ground patches, grass and flowers start nearer, just past the platform. Build hands
 * most pieces to the shared builders and makes the flower clumps in Flower.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using static PropPieces;
using static PropScatter;

/// <summary>A meadow: a wood of round trees and pines beyond the spawn ring, stones, grass and flowers inside it.</summary>
internal static class MeadowProps
{
    public static void Build(Transform root, PropPalette paint, ArenaLayout layout)
    {
        var clear = layout.ClearRadius;
        const int trees = 44;
        for (var i = 0; i < trees; i++)
        {
            var at = InBand(i, trees, clear, clear + 16);
            var size = Between(i, 1, 0.9f, 1.5f);
            // Every third index, from 0, is a pine: 15 of the 44. Both kinds number themselves
            // from the same loop, so the names run Pine 1, Tree 2, Tree 3, Pine 4.
            var tree = i % 3 == 0
                ? Pine(root, $"Pine {i + 1}", at, size, paint.Detail, paint.Shade)
                : RoundTree(root, $"Tree {i + 1}", at, size, paint.Detail, paint.Main, paint.Shade);
            tree.LocalEulerAngles = new Vector3(0, Between(i, 2, 0, 360), 0);
        }

        const int rocks = 8;
        for (var i = 0; i < rocks; i++)
        {
            var size = Between(i, 3, 0.9f, 1.8f);
            Rock(root, $"Rock {i + 1}", InBand(i, rocks, clear, clear + 8, 1.1f), new Vector3(size, size * 0.7f, size), paint.Stone, Between(i, 4, 0, 360));
        }

        // Only low things lie where the enemies walk.
        const int pebbles = 8;
        for (var i = 0; i < pebbles; i++)
        {
            var size = Between(i, 9, 0.4f, 0.7f);
            // ArenaLayoutTable keeps the inner spawn radius at least 4 beyond the platform, so
            // with a loaded layout this band is at least 2 wide.
            Rock(root, $"Pebble {i + 1}", InBand(i, pebbles, layout.PlatformRadius + 2, layout.SpawnRingMinRadius, 2.7f), new Vector3(size, size * 0.6f, size), paint.Stone, Between(i, 10, 0, 360));
        }

        const int patches = 14;
        for (var i = 0; i < patches; i++)
        {
            Patch(root, $"Patch {i + 1}", InBand(i, patches, layout.PlatformRadius + 2, clear + 10, 0.4f), Between(i, 5, 1.2f, 2.6f), paint.GroundAccent);
        }

        const int tufts = 60;
        for (var i = 0; i < tufts; i++)
        {
            var at = InBand(i, tufts, layout.PlatformRadius + 1.2f, clear + 4, 2.3f);
            // Flowers and grass share one run of positions: 20 clumps of flowers and 40 tufts.
            if (i % 3 == 0)
            {
                Flower(root, i, at, paint);
            }
            else
            {
                Tuft(root, $"Grass {i + 1}", at, Between(i, 6, 0.6f, 0.9f), paint.Shade, Between(i, 7, 0, 360));
            }
        }
    }

    private static void Flower(Transform root, int index, Vector3 at, PropPalette paint)
    {
        var flowers = Group(root, $"Flowers {index + 1}", at, Between(index, 8, 0.9f, 1.3f));
        flowers.LocalEulerAngles = new Vector3(0, Between(index, 9, 0, 360), 0);
        // X and Z place a flower within the clump, and Y is the height of its bloom. The stem is
        // dropped to Y 0 and, its mesh being 1 high, scaled by that same Y, so it ends at the
        // bloom's centre: the second stem stands at (0.3, 0, 0.1) and is 0.3 tall.
        ReadOnlySpan<Vector3> blooms = [new(0, 0.4f, 0), new(0.3f, 0.3f, 0.1f), new(-0.15f, 0.25f, 0.28f)];
        for (var i = 0; i < blooms.Length; i++)
        {
            ArenaKit.Shape(flowers, $"Stem {i + 1}", LowPolyMeshes.Prism, paint.Shade, blooms[i] with { Y = 0 }, new Vector3(0.06f, blooms[i].Y, 0.06f));
            ArenaKit.Shape(flowers, $"Bloom {i + 1}", LowPolyMeshes.Blob, paint.Accent, blooms[i], new Vector3(0.3f, 0.18f, 0.3f));
        }
    }
}
