using Tessel.Engine.Objects;
using TesselEngine.Scripts.Managers;

/// <summary>Shows the weapons the two defenders carry, as saved, whenever the view is shown.</summary>
internal sealed class DefenderLoadoutView : Behaviour
{
    public WeaponPicture? First;

    public WeaponPicture? Second;

    protected override void OnEnable()
    {
        var data = DataManager.Instance;
        First?.Silhouette = (WeaponSilhouette)data.FirstShooterWeaponIndex;
        Second?.Silhouette = (WeaponSilhouette)data.SecondShooterWeaponIndex;
    }
}
