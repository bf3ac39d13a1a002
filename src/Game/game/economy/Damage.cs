using TesselEngine.Scripts.Managers;

/// <summary>The damage multiplier: every hit of every weapon is its own damage times the multiplier of the saved level.</summary>
public sealed class Damage : SavedLevelUpgrade
{
    /// <summary>
    /// What the weapons multiply their damage by: the multiplier of the saved level (a new save's 0 is level 1),
    /// whether or not this card has been set up since the level was saved.
    /// </summary>
    public float HitMultiplier => MultiplierAt(SavedLevel == 0 ? 1 : SavedLevel);

    protected override ref int SavedLevel => ref DataManager.Instance.DamageLevel;

    protected override void SaveLevel(int level) => DataManager.Instance.SaveDamageLevel(level);
}
