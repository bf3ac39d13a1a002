/// <summary>
/// How a score gain moves the player on the 5000-place leaderboard. Every point of score climbs one hundredth of
/// the current place (integer division), and at least one place; place 1 is the top. Climbing is quick at the
/// bottom and slow near the top: from 4950, ten points reach 4480 and 35 points 3496, while from
/// place 100 a point is worth a single place. A gain of zero or less leaves the place alone.
/// </summary>
public static class LeaderboardRule
{
    public const int PlaceCount = 5000;

    public static int NewPlace(int oldPlace, int scoreGain)
    {
        var place = Math.Clamp(oldPlace, 1, PlaceCount);
        for (var point = 0; point < scoreGain && place > 1; point++)
        {
            place -= Math.Max(1, place / 100);
        }

        return Math.Max(place, 1);
    }
}
