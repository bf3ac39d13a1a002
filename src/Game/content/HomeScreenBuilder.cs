/*
 * Build creates the home screen, returns its LoadoutState and hands the upgrade shop back through
 * the out parameter. The popups must exist beforehand, because their containers and switches are
 * wired in here. Level and rank, with the leaderboard button, hang under one zone object and the
 * start controls under another, and the state keeps a reference to both. Wire runs last, since it
 * passes on references collected along the way.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>The home screen: level and rank at the top, the gold wallet, and the start control at the bottom.</summary>
internal static class HomeScreenBuilder
{
    public static LoadoutState Build(Transform canvas, HomePopups popups, out Shop shop)
    {
        var screen = ScreenKit.Screen(canvas, "HomeScreen");
        var tint = UiBuilder.CreateImage(screen.Transform, "HomeTint", UiPalette.Night);
        // The tint takes no pointer hits, so a press that misses the controls is not caught by it.
        tint.RaycastTarget = false;
        var state = screen.AddComponent<LoadoutState>();

        var levelZone = UiBuilder.CreateRect(screen.Transform, "LevelZone").GameObject;
        state.LevelText = ScreenKit.Label(levelZone.Transform, "LevelText", "LEVEL 1", 110, UiPalette.Text, ScreenKit.Top, new Vector2(0, -260), new Vector2(900, 140));
        // the rank sits on its own plate, so it reads the same over every environment
        ScreenKit.Picture(levelZone.Transform, "RankPlate", UiPalette.Panel, Sprite.Panel(40), ScreenKit.Top, new Vector2(0, -400), new Vector2(740, 250))
            .RaycastTarget = false;
        var rankText = ScreenKit.Label(levelZone.Transform, "RankTitle", "", 64, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -420), new Vector2(700, 90));
        var rankSlider = UiBuilder.CreateSlider(levelZone.Transform, "RankBar", UiPalette.PanelEdge, UiPalette.Ember, UiPalette.Text);
        rankSlider.GameObject.GetComponent<RectTransform>()!.Place(ScreenKit.Top, new Vector2(0, -520), new Vector2(660, 36));
        // The bar counts leaderboard places, from 0 to PlaceCount, and is a display: with
        // Interactable off the player cannot drag it.
        rankSlider.MinValue = 0;
        rankSlider.MaxValue = LeaderboardRule.PlaceCount;
        rankSlider.Interactable = false;
        var rankPlace = rankSlider.GameObject.AddComponent<RankPlaceLabel>();
        rankPlace.Label = ScreenKit.Label(levelZone.Transform, "RankPlace", "", 40, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -568), new Vector2(660, 56));

        var startZone = UiBuilder.CreateRect(screen.Transform, "StartZone").GameObject;
        // PlayText is read here for the first caption only; a later change of wording has to go
        // through StartText, set below to this button's caption.
        var start = ScreenKit.Button(startZone.Transform, "StartButton", state.PlayText, UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 260), new Vector2(720, 200),
            state.StartGame);
        state.StartButton = start;
        state.StartText = ScreenKit.Caption(start);
        state.StartText.FontSize = 80;
        // The shortcut this adds presses the button only while it is uncovered, so Space does not
        // start a level through an open popup.
        KeyCap.Attach(start, "space", "SPACE");
        StageCardBuilder.Build(startZone.Transform, state.StartStage);
        state.StartZone = startZone;
        state.LevelZone = levelZone;

        var trophy = ScreenKit.Button(levelZone.Transform, "LeaderboardButton", "", UiPalette.Panel, ScreenKit.TopLeft, new Vector2(40, -60), new Vector2(130, 130),
            popups.ShowLeaderboard);
        ScreenKit.Picture(trophy.Transform, "LeaderboardIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Trophy), ScreenKit.Centre, Vector2.Zero, new Vector2(90, 90));

        shop = UpgradePanelBuilder.Build(screen.Transform);
        // The corner buttons are 130 high and placed 150 apart, at -200 and -350, which leaves a
        // gap of 20; a third would go at -500.
        var settings = CornerButton(screen.Transform, "Settings", IconKind.Gear, -200, popups.Settings.Container);
        var contact = CornerButton(screen.Transform, "Contact", IconKind.Mail, -350, popups.Contact);
        // These switches belong to the settings popup but the home state refers to them too, so
        // that popup must already have them when Build is called.
        state.SoundButton = popups.Settings.SoundSwitch;
        state.HapticButton = popups.Settings.HapticsSwitch;
        state.NotificationButton = popups.Settings.NotificationsSwitch;
        state.Wire(new LoadoutStateWiring
        {
            MainCanvasImage = tint,
            RankText = rankText,
            RankSlider = rankSlider,
            NoticePopup = popups.Notice,
            ContactButton = contact,
            SettingsButton = settings,
        });
        return state;
    }

    /// <summary>A round corner control under its own parent, opening a popup.</summary>
    private static GameObject CornerButton(Transform screen, string name, IconKind icon, float y, GameObject popup)
    {
        var corner = UiBuilder.CreateRect(screen, name + "Corner");
        // The lambda looks up GameManager.Instance at the moment of the press, so the manager need
        // not be ready while the screen is being built.
        var button = ScreenKit.Button(corner.Transform, name + "Button", "", UiPalette.Panel, ScreenKit.TopRight, new Vector2(-40, y), new Vector2(130, 130),
            () => GameManager.Instance.ShowPopup(popup));
        ScreenKit.Picture(button.Transform, name + "Icon", UiPalette.Text, Sprite.ForIcon(icon), ScreenKit.Centre, Vector2.Zero, new Vector2(84, 84));
        return button.GameObject;
    }
}
