using TesselEngine.Scripts.Managers;

/// <summary>Divides the weapons' fire and muzzle delays and sets the defenders' animation speed.</summary>
public sealed class AttackRate : SavedLevelUpgrade
{
    protected override ref int SavedLevel => ref DataManager.Instance.AttackRateLevel;

    protected override void SaveLevel(int level) => DataManager.Instance.SaveRateLevel(level);
}
