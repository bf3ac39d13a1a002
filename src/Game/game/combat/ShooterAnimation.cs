/// <summary>The defenders' animator triggers, by weapon index (0 pistol, 1 shotgun, 2 flamethrower, 3 minigun).</summary>
public static class ShooterAnimation
{
    public const string Die = "Die";

    private static readonly string[] FireTriggers = ["Pistol", "Shotgun", "Flame", "Helicopter"];
    private static readonly string[] IdleTriggers = ["PistolIdle", "ShotgunIdle", "Flame", "HelicopterIdle"];

    public static string FireTrigger(int weaponIndex) => FireTriggers[weaponIndex];

    public static string IdleTrigger(int weaponIndex) => IdleTriggers[weaponIndex];
}
