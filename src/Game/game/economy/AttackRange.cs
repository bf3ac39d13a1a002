using TesselEngine.Scripts.Managers;

/// <summary>Lengthens every range view: its multiplier is their z scale.</summary>
public sealed class AttackRange : SavedLevelUpgrade
{
    protected override ref int SavedLevel => ref DataManager.Instance.AttackRangeLevel;

    protected override void SaveLevel(int level) => DataManager.Instance.SaveRangeLevel(level);
}
