/*
 * Build assembles the level-lost screen under the canvas and returns the GameOverState it puts on
 * it. The same screen object also carries a StageResultPhotos, which receives the icon, summary
 * and headline created here, so those are made before it is filled in. The restart button and its
 * Space shortcut both end in the state's Restart.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>The level-lost screen: how far the level got (kills, gold, time survived) and the restart control.</summary>
internal static class GameOverScreenBuilder
{
    public static GameOverState Build(Transform canvas)
    {
        var screen = ScreenKit.Screen(canvas, "GameOverScreen");
        UiBuilder.CreateImage(screen.Transform, "GameOverDim", UiPalette.Night with { A = 0.85f });
        var state = screen.AddComponent<GameOverState>();
        var icon = ScreenKit.Picture(screen.Transform, "GameOverIcon", UiPalette.Danger, Sprite.ForIcon(IconKind.Cross), ScreenKit.Centre, new Vector2(0, 420), new Vector2(260, 260));
        var headline = ScreenKit.Label(screen.Transform, "GameOverText", "THE PLATFORM\nHAS FALLEN", 110, UiPalette.Text, ScreenKit.Centre, new Vector2(0, 80), new Vector2(1000, 320));
        // The row is 170 high and centred 260 below the middle, so it spans -175 to -345 and
        // clears the headline, whose box ends at -80.
        var summary = LevelSummaryBuilder.Build(screen.Transform, -260);
        var photos = screen.AddComponent<StageResultPhotos>();
        photos.Album = StageResultPhotosBuilder.LastShot(screen.Transform);
        photos.LastShot = true;
        photos.DefenceOnly = [icon.GameObject, summary.GameObject];
        photos.Headline = headline;
        photos.StageHeadline = StageResultPhotosBuilder.LostHeadline;
        photos.HazardHeadline = StageResultPhotosBuilder.CaughtHeadline;
        var restart = ScreenKit.Button(screen.Transform, "RestartButton", "TRY AGAIN", UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 300), new Vector2(640, 190),
            state.Restart);
        KeyCap.Attach(restart, "space", "SPACE");
        return state;
    }
}
