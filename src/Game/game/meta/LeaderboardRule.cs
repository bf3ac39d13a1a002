/// <summary>
/// How a score gain moves the player on the 5000-place leaderboard. Every point of score climbs one hundredth of
/// the current place (integer division), and at least one place; place 1 is the top. Climbing is quick at the
/// bottom and slow near the top: from 4950, ten points reach 4480 and 35 points 3496, while from
/// place 100 a point is worth a single place. A gain of zero or less leaves the place alone. The rival at a place is
/// a fixed function of the place, so the board shows the same neighbours at every opening and after a restart.
/// </summary>
public static class LeaderboardRule
{
    public const int PlaceCount = 5000;

    private const int RivalOffset = 11;

    public static int NewPlace(int oldPlace, int scoreGain)
    {
        var place = Math.Clamp(oldPlace, 1, PlaceCount);
        for (var point = 0; point < scoreGain && place > 1; point++)
        {
            place -= Math.Max(1, place / 100);
        }

        return Math.Max(place, 1);
    }

    /// <summary>
    /// The pool position of the rival at a place: places step through the pool by a stride that shares no factor
    /// with its size, so any run of places shorter than the pool shows no one twice.
    /// </summary>
    public static int RivalIndex(int place, int poolSize)
    {
        if (poolSize <= 1)
        {
            return 0;
        }

        var stride = (int)(poolSize * 0.618) + 1;
        while (GreatestCommonDivisor(stride, poolSize) != 1)
        {
            stride++;
        }

        return (int)(((long)place * stride + RivalOffset) % poolSize);
    }

    private static int GreatestCommonDivisor(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a;
    }
}
