using Tessel.Engine.Randomness;

namespace Tessel.Engine.Platform;

/// <summary>
/// Stripe flags from one palette: every two-stripe pair of different colours and every three-stripe flag whose outer
/// stripes match around a different middle, each horizontal and vertical. Ids are stable positions in that order.
/// </summary>
public sealed class RandomFlagPool(GameRandom random) : RandomPool<FlagPattern>(BuildFlags(), random)
{
    private static readonly string[] Palette =
    [
        "#C8102E", "#F2A900", "#FFFFFF", "#1E1E1E", "#0057B8", "#009A44", "#6A2C91", "#FF7F32",
    ];

    private static FlagPattern[] BuildFlags()
    {
        var flags = new List<FlagPattern>();
        foreach (var direction in Enum.GetValues<StripeDirection>())
        {
            foreach (var first in Palette)
            {
                foreach (var second in Palette)
                {
                    if (first != second)
                    {
                        flags.Add(new FlagPattern(flags.Count, direction, [first, second]));
                        flags.Add(new FlagPattern(flags.Count, direction, [first, second, first]));
                    }
                }
            }
        }

        return [.. flags];
    }
}
