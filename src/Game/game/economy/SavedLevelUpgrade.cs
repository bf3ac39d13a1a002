/// <summary>
/// An upgrade whose level lives in the save: it starts from the saved level and saves each purchase. Two cards
/// of one kind (the upgrade panel's and the upgrade menu's) stay in step because each takes up the saved level
/// again when it is set up.
/// </summary>
public abstract class SavedLevelUpgrade : Upgrade
{
    /// <summary>The saved level field; 0 in a new save.</summary>
    protected abstract ref int SavedLevel { get; }

    public override void SetUpgrade()
    {
        var level = SavedLevel == 0 ? 1 : SavedLevel;
        if (IsLoaded && level != CurrentLevel)
        {
            // the other card of this kind was bought
            Reload();
        }

        CurrentLevel = level;
        base.SetUpgrade();
    }

    public override void Buy()
    {
        base.Buy();
        SaveLevel(CurrentLevel);
        // The wallet's cards take up the new level (also when this is the menu's card) and the gold left, and the
        // defenders follow the multipliers.
        Wallet.SetUpgrades();
    }

    /// <summary>Writes the level with the save's own operation for this upgrade.</summary>
    protected abstract void SaveLevel(int level);

    protected override void RecordLevel() => SavedLevel = CurrentLevel;
}
