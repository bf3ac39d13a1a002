/// <summary>
/// One weapon's authored values. Bullet values are unused by the flamethrower; aim points (x, z in the defender's
/// frame) belong to the shotgun, the aim distance to the minigun and the stretch time to the flame.
/// </summary>
internal sealed record WeaponValues(
    string Weapon,
    WeaponType Type,
    float Damage,
    float FireDelay,
    float MuzzleDelay,
    float BulletSpeed,
    float BulletLifeTime,
    float Range,
    IReadOnlyList<(float X, float Z)> AimPoints,
    float AimDistance,
    float StretchTime);
