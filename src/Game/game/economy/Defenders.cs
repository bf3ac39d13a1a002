/// <summary>Hands a chosen or bought weapon to one of the two defenders.</summary>
internal static class Defenders
{
    /// <summary>The defender takes the weapon at once; a scene without that defender gets it from the save on the next home screen.</summary>
    public static void Arm(int shooterIndex, int weaponIndex)
    {
        var shooters = LevelManager.Instance.Shooters;
        if (shooterIndex < shooters.Count)
        {
            shooters[shooterIndex].WeaponIndex = weaponIndex;
            shooters[shooterIndex].SetWeapon();
        }
    }
}
