/// <summary>
/// Gold as the player meets it: a price takes whole gold, rounded up, and the wallet shows only the whole gold it
/// holds, so a shown price and a shown wallet always agree with what a purchase checks.
/// </summary>
public static class GoldAmount
{
    /// <summary>The whole gold a price takes; float error below a hundredth is forgiven, so 81.0000014 stays 81.</summary>
    public static float WholePrice(float price) => (float)Math.Ceiling(Math.Round(price, 2));

    /// <summary>The gold a wallet shows: whole gold held, never more.</summary>
    public static double Shown(float held) => Math.Floor(held);
}
