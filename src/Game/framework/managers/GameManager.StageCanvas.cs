using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

namespace TesselEngine.Scripts.Managers;

public sealed partial class GameManager
{
    /// <summary>One stage entry is this wide; the list scrolls by whole entries.</summary>
    public const float StageEntryWidth = 640;

    /// <summary>The stage list screen, a popup whose scroll view holds the entries.</summary>
    public GameObject? StageCanvas;

    /// <summary>Opens the stage list at an entry and plays its unlock sequence.</summary>
    public void UnlockStage(int index)
    {
        var entries = LevelManager.Instance.StageList;
        if (index < 0 || index >= entries.Count)
        {
            Log.Error($"Can't unlock stage {index.ToString(CultureInfo.InvariantCulture)}: the stage list has {entries.Count.ToString(CultureInfo.InvariantCulture)} entries.");
            return;
        }

        if (StageCanvas is null)
        {
            Log.Error("Can't unlock a stage: there is no stage list screen.");
            return;
        }

        ShowPopup(StageCanvas);
        if (StageCanvas.GetComponentInChildren<ScrollView>(includeInactive: true)?.Content is { } content)
        {
            content.AnchoredPosition = new Vector2(index * -StageEntryWidth, content.AnchoredPosition.Y);
        }

        entries[index].Unlock();
    }
}
