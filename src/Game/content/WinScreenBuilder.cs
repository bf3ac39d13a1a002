/*
 * Creates the win screen's objects under the canvas and stores the ones that change at run time in
 * the fields of a WinState. StageResultPhotos goes on the same screen object and picks between the
 * defence summary and the round's photos. Wiring and resetting come last, once those fields are
 * filled, and the finished state is returned to the caller.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The level-complete screen: headline, the coin count-up with its multiplier, the level's kills, gold and time, the next
/// control and the leaderboard.
/// </summary>
internal static class WinScreenBuilder
{
    public static WinState Build(Transform canvas, Leaderboard leaderboard, FlagPattern? playerFlag)
    {
        var screen = ScreenKit.Screen(canvas, "WinScreen");
        UiBuilder.CreateImage(screen.Transform, "WinDim", UiPalette.Night with { A = 0.8f });
        var state = screen.AddComponent<WinState>();

        var celebration = ScreenKit.Picture(screen.Transform, "Celebration", UiPalette.Gold with { A = 0.35f }, Sprite.Ring(0.8f), ScreenKit.Top, new Vector2(0, -120), new Vector2(560, 560)).GameObject;
        ScreenKit.Picture(celebration.Transform, "CelebrationStar", UiPalette.Gold, Sprite.ForIcon(IconKind.Trophy), ScreenKit.Centre, Vector2.Zero, new Vector2(260, 260));
        // Starts hidden; the star is its child and so is hidden with it.
        celebration.SetActive(false);
        state.Particle = celebration;

        state.LevelComplate = ScreenKit.Label(screen.Transform, "LevelCompleteText", "", 110, UiPalette.Text, ScreenKit.Centre, new Vector2(0, 120), new Vector2(1000, 300));

        var coins = UiBuilder.CreateRect(screen.Transform, "CoinRow").Place(ScreenKit.Centre, new Vector2(0, -160), new Vector2(800, 140));
        ScreenKit.Picture(coins.Transform, "CoinIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Coin), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(110, 110));
        state.CoinText = ScreenKit.Label(coins.Transform, "CoinText", "0", 96, UiPalette.Text, ScreenKit.Centre, Vector2.Zero, new Vector2(360, 130));
        var multiplier = ScreenKit.Label(coins.Transform, "MultiplyText", "x1.0", 80, UiPalette.Gold, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(220, 120));
        state.MultiplyText = multiplier;
        var summary = LevelSummaryBuilder.Build(screen.Transform, -360);
        var photos = screen.AddComponent<StageResultPhotos>();
        // The photos sit at -250 and the summary is built at -360, in the same part of the screen.
        // StageResultPhotos shows the album only after a stage attempt and the DefenceOnly objects
        // only otherwise, so the two do not overlap. Its Headline stays unset, so it leaves the
        // headline text alone, and LastShot stays false, which selects the round's photos.
        photos.Album = StageResultPhotosBuilder.RoundPhotos(screen.Transform);
        photos.DefenceOnly = [summary.GameObject];

        // The handler captures this screen's state, so a click acts on the WinState built above.
        var next = ScreenKit.Button(screen.Transform, "NextLevelButton", "NEXT", UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 300), new Vector2(640, 190),
            () => state.ShowLeaderboard(false));
        KeyCap.Attach(next, "space", "SPACE");
        state.NextLevelButton = next;

        state.Wire(leaderboard, playerFlag);
        // Runs after the text, button and particle fields are assigned and Wire has passed in the
        // leaderboard and flag.
        state.ResetWinStateVeriables();
        return state;
    }
}
