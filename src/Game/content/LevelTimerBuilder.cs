using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The play HUD, carried by the level timer's object so that starting a level shows it and the level's end hides it:
/// the clock at the top (whole seconds left over a bar that drains to empty), the gold and the give-up control.
/// </summary>
internal static class LevelTimerBuilder
{
    /// <summary>Every level lasts this long; the level table sets how hard it is, not how long.</summary>
    public const float LevelTime = 45;

    public static LevelTimer Build(Transform canvas)
    {
        var hud = UiBuilder.CreateRect(canvas, "PlayHud").GameObject;
        var clock = ScreenKit.Picture(hud.Transform, "LevelClock", UiPalette.Panel, Sprite.Panel(36), ScreenKit.Top, new Vector2(0, -70), new Vector2(360, 150));
        clock.RaycastTarget = false;
        var track = ScreenKit.Picture(clock.Transform, "TimerTrack", UiPalette.PanelEdge, Sprite.Panel(12), ScreenKit.Bottom, new Vector2(0, 22), new Vector2(300, 26));
        var fill = ScreenKit.Picture(track.Transform, "TimerFill", UiPalette.Ember, Sprite.Panel(12), ScreenKit.Centre, Vector2.Zero, new Vector2(300, 26));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var text = ScreenKit.Label(clock.Transform, "TimerText", "", 84, UiPalette.Text, ScreenKit.Top, new Vector2(0, -8), new Vector2(340, 100));

        // The wallet's own gold sits on the upgrade panel, which play hides.
        EconomyKit.GoldPill(hud.Transform, "PlayGold", "PlayGoldText").GameObject.AddComponent<GoldMirror>();
        ScreenKit.Button(hud.Transform, "GiveUpButton", "GIVE UP", UiPalette.Danger, ScreenKit.TopLeft, new Vector2(40, -60), new Vector2(260, 100), GiveUp);

        var timer = hud.AddComponent<LevelTimer>();
        timer.LevelTime = LevelTime;
        timer.TimeText = text;
        timer.FilledImage = fill;
        hud.SetActive(false);
        return timer;
    }

    /// <summary>Giving up loses the level as an enemy on the platform would, so the spawning stops with it.</summary>
    internal static void GiveUp()
    {
        var levels = LevelManager.Instance;
        if (levels.IsInGame && levels.EnemyController is { } enemies)
        {
            levels.IsInGame = false;
            enemies.LoseLevel();
        }
    }
}
