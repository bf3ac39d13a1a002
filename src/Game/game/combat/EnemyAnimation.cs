/// <summary>The enemies' animator triggers.</summary>
public static class EnemyAnimation
{
    /// <summary>
    /// The animator's name for this is "Trigger", unlike the constant's own.
    /// </summary>
    public const string Hit = "Trigger";
    public const string Walking = "Walking";
    public const string Jumping = "Jumping";
}
