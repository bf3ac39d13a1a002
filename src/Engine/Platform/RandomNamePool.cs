/*
 * Pairs every adjective with every creature once per pool and hands the list to the base class,
 * whose Draw picks distinct entries with the given generator.
 */
using Tessel.Engine.Randomness;

namespace Tessel.Engine.Platform;

/// <summary>Made-up player names for the AI characters: an adjective and a creature, like "AmberOtter".</summary>
public sealed class RandomNamePool(GameRandom random) : RandomPool<string>(BuildNames(), random)
{
    /// <summary>
    /// Word order matters here and in the creatures: draws pick by index, so a reordering changes
    /// the names a seed gives.
    /// </summary>
    private static readonly string[] Adjectives =
    [
        "Amber", "Brisk", "Cinder", "Dusky", "Ember", "Frosty", "Gilded", "Hollow",
        "Ivory", "Jolly", "Keen", "Lucky", "Mossy", "Nimble", "Olive", "Plucky",
        "Quiet", "Rusty", "Silver", "Tidal", "Umber", "Velvet", "Wild", "Zesty",
    ];

    private static readonly string[] Creatures =
    [
        "Badger", "Crane", "Ferret", "Gecko", "Heron", "Ibis", "Jackal", "Lynx",
        "Marten", "Newt", "Otter", "Puffin", "Raven", "Stoat", "Toad", "Wren",
    ];

    private static string[] BuildNames()
    {
        // 24 adjectives times 16 creatures give 384 names.
        var names = new string[Adjectives.Length * Creatures.Length];
        var i = 0;
        foreach (var adjective in Adjectives)
        {
            foreach (var creature in Creatures)
            {
                // Creatures vary fastest, so "AmberOtter" is entry 10 and "BriskBadger" entry 16.
                names[i++] = adjective + creature;
            }
        }

        return names;
    }
}
