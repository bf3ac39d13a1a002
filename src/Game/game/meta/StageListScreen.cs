using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Services;

/// <summary>
/// Keeps the stage list in step with the level. It sits among the home screen's controls, so each entry of the home
/// screen shows reached stages open and the rest locked, and plays the unlock sequence of a stage newly reached.
/// </summary>
public sealed class StageListScreen : Behaviour
{
    /// <summary>Set once a stage's unlock sequence has been played, so it is played once.</summary>
    private const string PpkStageUnlocked = "StageUnlocked_";

    /// <summary>The first stage is open from the start; each later one opens this many levels after the one before.</summary>
    public const int LevelsPerStage = 3;

    /// <summary>Whether a newly reached stage opens the list with its sequence; otherwise it is simply unlocked.</summary>
    public bool PlayUnlockSequence = true;

    [SerializeField]
    private ScrollView? _scroll;

    internal void Wire(ScrollView scroll) => _scroll = scroll;

    /// <summary>The level at which the entry at <paramref name="index"/> opens.</summary>
    public static int UnlockLevel(int index) => index == 0 ? 1 : index * LevelsPerStage;

    /// <summary>The STAGES control's action: the list opens at the stage in play.</summary>
    public void Show(GameObject stageCanvas)
    {
        GameManager.Instance.ShowPopup(stageCanvas);
        var entries = LevelManager.Instance.StageList;
        var current = LevelManager.Instance.CurrentStage;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].StageData == current)
            {
                ScrollTo(i);
            }
        }
    }

    /// <summary>Scrolls the list one entry to either side.</summary>
    public void Page(int direction)
    {
        if (_scroll?.Content is not { } content)
        {
            return;
        }

        ScrollTo((int)MathF.Round(content.AnchoredPosition.X / -GameManager.StageEntryWidth) + direction);
    }

    /// <summary>
    /// Reached stages open, the rest locked. Of the stages reached since the last visit the newest plays its sequence
    /// (which selects it); any older ones, reached together with it, just open.
    /// </summary>
    protected override void OnEnable()
    {
        var level = DataManager.Instance.Level;
        var entries = LevelManager.Instance.StageList;
        var preferences = this.Preferences();
        var newest = -1;
        for (var i = 1; i < entries.Count && level >= UnlockLevel(i); i++)
        {
            if (preferences.GetInt(UnlockedKey(entries[i]), 0) == 0)
            {
                newest = i;
            }
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (level < UnlockLevel(i))
            {
                entry.Lock();
                continue;
            }

            if (i > 0 && preferences.GetInt(UnlockedKey(entry), 0) == 0)
            {
                preferences.SetInt(UnlockedKey(entry), 1);
                Log.Info($"Stage {entry.StageData?.Id} unlocked at level {level.ToString(CultureInfo.InvariantCulture)}.");
                if (i == newest && PlayUnlockSequence)
                {
                    // The sequence locks the entry first and selects it once the list is open.
                    continue;
                }
            }

            entry.Open();
        }

        if (newest < 0)
        {
            return;
        }

        preferences.Save();
        if (PlayUnlockSequence)
        {
            GameManager.Instance.UnlockStage(newest);
        }
    }

    private void ScrollTo(int index)
    {
        if (_scroll?.Content is not { } content)
        {
            return;
        }

        index = Math.Clamp(index, 0, Math.Max(0, LevelManager.Instance.StageList.Count - 1));
        _scroll.StopMovement();
        content.AnchoredPosition = new Vector2(index * -GameManager.StageEntryWidth, content.AnchoredPosition.Y);
    }

    private static string UnlockedKey(StageList entry) => PpkStageUnlocked + entry.StageData?.Id;
}
