using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Services;

/// <summary>
/// The settings' name field: it shows the stored name when the settings open and stores each edit that makes a
/// usable name; while the typed name will not do, the hint says why and the stored name stays as it was.
/// </summary>
public sealed class PlayerNameSetting : Behaviour
{
    public const string StoredHint = "Shown on the leaderboard";

    public TextField? Field;

    public Text? Hint;

    protected override void OnEnable()
    {
        if (Field is null)
        {
            return;
        }

        Field.Value = PlayerName.Usable(this.Preferences().GetString(PlayerName.PpkLeaderboardPlayerName, PlayerName.Default));
        Field.ValueChanged = Store;
        ShowHint(null);
    }

    private void Store()
    {
        var name = Field!.Value.Trim();
        var problem = PlayerName.Problem(name);
        if (problem is null)
        {
            var preferences = this.Preferences();
            preferences.SetString(PlayerName.PpkLeaderboardPlayerName, name);
            preferences.Save();
        }

        ShowHint(problem);
    }

    private void ShowHint(string? problem)
    {
        if (Hint is not null)
        {
            Hint.Value = problem ?? StoredHint;
            Hint.Color = problem is null ? UiPalette.MutedText : UiPalette.Danger;
        }
    }
}
