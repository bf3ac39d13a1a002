/*
 * Build places a row of three cells at the given height from the screen's centre and returns the
 * LevelSummary that holds their value texts. Cell makes one plate with a fixed caption and an
 * empty value, and returns the value, so the caller keeps what changes.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>The row of a level's kills, gold and time survived that the win and game-over screens share.</summary>
internal static class LevelSummaryBuilder
{
    /// <summary>
    /// Cells 280 wide with centres 300 apart leave gaps of 20 and reach 440 to either side, inside
    /// the 900 wide row. In height, the value ends 66 above the bottom edge, exactly where the
    /// caption begins.
    /// </summary>
    private static readonly Vector2 CellSize = new(280, 170);

    public static LevelSummary Build(Transform screen, float y)
    {
        var row = UiBuilder.CreateRect(screen, "LevelSummary").Place(ScreenKit.Centre, new Vector2(0, y), new Vector2(900, CellSize.Y));
        var summary = row.GameObject.AddComponent<LevelSummary>();
        summary.KillsText = Cell(row.Transform, "Kills", "KILLS", -300, UiPalette.Text);
        summary.GoldText = Cell(row.Transform, "Gold", "GOLD", 0, UiPalette.Gold);
        summary.TimeText = Cell(row.Transform, "Time", "SURVIVED", 300, UiPalette.Text);
        return summary;
    }

    private static Text Cell(Transform row, string name, string caption, float x, Color valueColor)
    {
        var cell = ScreenKit.Picture(row, name + "Cell", UiPalette.Panel, Sprite.Panel(28), ScreenKit.Centre, new Vector2(x, 0), CellSize);
        ScreenKit.Label(cell.Transform, name + "Caption", caption, 36, UiPalette.MutedText, ScreenKit.Bottom, new Vector2(0, 16), new Vector2(260, 50));
        return ScreenKit.Label(cell.Transform, name + "Value", "", 72, valueColor, ScreenKit.Top, new Vector2(0, -14), new Vector2(260, 90));
    }
}
