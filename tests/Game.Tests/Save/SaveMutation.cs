/*
 * Applies between one and maxEdits random edits to a copy of a save, leaving the caller's array
 * untouched. All choices come from the given Random, so the same seed and input repeat the same
 * damage.
 */
namespace Game.Tests.Save;

/// <summary>Random damage to a save's bytes: flipped bits, changed, dropped and inserted bytes, extreme numbers.</summary>
internal static class SaveMutation
{
    public static byte[] Mutate(byte[] original, Random random, int maxEdits)
    {
        var bytes = original.ToList();
        // Removals can empty the list, and picking a position needs at least one byte, so the loop
        // also stops there.
        for (var edits = random.Next(1, maxEdits + 1); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                case 3:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    // Extreme lengths, counts and ids.
                    var value = random.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next() };
                    // Overwrites up to four bytes, lowest first, and stops at the end of the data;
                    // -1 becomes four 0xFF bytes.
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = (byte)(value >> (8 * i));
                    }

                    break;
            }
        }

        return [.. bytes];
    }
}
