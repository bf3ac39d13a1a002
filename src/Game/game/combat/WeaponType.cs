/// <summary>What a weapon component is; firing branches on it. The shooters' weapon index uses another order.</summary>
public enum WeaponType
{
    Pistol = 0,
    Shotgun = 1,

    /// <summary>The minigun.</summary>
    Helicopter = 2,
    Flamethrower = 3,
}
