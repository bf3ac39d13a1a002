/// <summary>The drawn pictures of the four weapons, in the defenders' weapon index order.</summary>
public enum WeaponSilhouette
{
    Pistol = 0,
    Shotgun = 1,
    Flamethrower = 2,
    Minigun = 3,
}
