/*
 * Build creates the board hidden and returns its Leaderboard component, which sits on the
 * backdrop, so switching that object off hides the panel and rows with it. BuildRow lays out one
 * row's plate, place, flag, name and score, with Column making the text cells. Texts start empty,
 * and the rows are added to the board from top to bottom, so a row's position in Rows matches its
 * position on screen.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

/// <summary>The leaderboard panel: a title over seven rows, the player's row among its neighbours.</summary>
internal static class LeaderboardBuilder
{
    /// <summary>
    /// Rows step by 130 + 14 = 144 from -200, so the seventh starts at -1064 and ends at -1194. The
    /// close button's top lies at -1270 in the 1440 high panel, so an eighth row, ending at -1338,
    /// would overlap it.
    /// </summary>
    private const int RowCount = 7;
    private const float RowHeight = 130;
    private const float RowGap = 14;

    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public static Leaderboard Build(Transform parent)
    {
        // The dimmed backdrop takes every click, so nothing behind the board can be pressed while it is up.
        var backdrop = UiBuilder.CreateImage(parent, "Leaderboard", UiPalette.Dim with { A = 0.75f });
        var panel = ScreenKit.Picture(backdrop.Transform, "LeaderboardPanel", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, new Vector2(0, 40), new Vector2(980, 1440));
        var board = backdrop.GameObject.AddComponent<Leaderboard>();
        ScreenKit.Picture(panel.Transform, "LeaderboardIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Trophy), ScreenKit.Top, new Vector2(-300, -50), new Vector2(100, 100));
        ScreenKit.Label(panel.Transform, "LeaderboardTitle", "LEADERBOARD", 80, UiPalette.Ember, ScreenKit.Top, new Vector2(40, -50), new Vector2(640, 110));
        for (var i = 0; i < RowCount; i++)
        {
            board.Rows.Add(BuildRow(panel.Transform, i));
        }

        // Integer division gives 7 / 2 = 3, the middle row's index, with three rows on either
        // side; an even count would have no middle.
        board.RowsAbove = RowCount / 2;
        board.CloseButton = ScreenKit.Button(panel.Transform, "LeaderboardCloseButton", "CLOSE", UiPalette.PanelEdge, ScreenKit.Bottom, new Vector2(0, 50), new Vector2(400, 120),
            board.Close).GameObject;
        // The literal equals KeyShortcut.BackKey, which the shortcut's own Update skips, so this
        // press arrives through TryPress.
        board.CloseButton.AddComponent<KeyShortcut>().Key = "escape";
        backdrop.GameObject.SetActive(false);
        return board;
    }

    private static LeaderboardRow BuildRow(Transform panel, int index)
    {
        var y = -200 - index * (RowHeight + RowGap);
        var background = ScreenKit.Picture(panel, $"LeaderboardRow{index + 1}", UiPalette.Night, Sprite.Panel(28), ScreenKit.Top, new Vector2(0, y), new Vector2(900, RowHeight));
        var row = background.GameObject.AddComponent<LeaderboardRow>();
        row.Background = background;
        // This replaces the colour passed to Picture, so the row's resting colour is changed in
        // LeaderboardRow.
        background.Color = row.NeighbourColor;
        // Across the 900 wide row, place covers 24 to 174, flag 190 to 300, name 330 to 700 and
        // score 706 to 876, so the name has just 6 units to grow.
        row.PlaceText = Column(background.Transform, "Place", Left, 24, 150, TextAlignment.MiddleLeft);
        var flag = UiBuilder.CreateRect(background.Transform, "Flag").Place(Left, new Vector2(190, 0), new Vector2(110, 72));
        row.Flag = flag.GameObject.AddComponent<LeaderboardFlag>();
        row.NameText = Column(background.Transform, "Name", Left, 330, 370, TextAlignment.MiddleLeft);
        row.ScoreText = Column(background.Transform, "Score", Right, -24, 170, TextAlignment.MiddleRight);
        return row;
    }

    private static Text Column(Transform row, string name, Vector2 anchor, float x, float width, TextAlignment alignment)
    {
        var text = ScreenKit.Label(row, name, "", 52, UiPalette.Text, anchor, new Vector2(x, 0), new Vector2(width, RowHeight));
        text.Aligned(alignment, wrap: false, TextOverflow.Shrink);
        return text;
    }
}
