using TesselEngine.Scripts.Managers;

/// <summary>A damage multiplier that is shown and saved; the weapons deal their own damage whatever its level.</summary>
public sealed class Damage : SavedLevelUpgrade
{
    protected override ref int SavedLevel => ref DataManager.Instance.DamageLevel;

    protected override void SaveLevel(int level) => DataManager.Instance.SaveDamageLevel(level);
}
