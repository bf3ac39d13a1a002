using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>The level clock at the top of the play view: whole seconds left over a bar that drains to empty.</summary>
internal static class LevelTimerBuilder
{
    /// <summary>Every level lasts this long; the level table sets how hard it is, not how long.</summary>
    public const float LevelTime = 45;

    public static LevelTimer Build(Transform canvas)
    {
        var panel = ScreenKit.Picture(canvas, "LevelTimer", UiPalette.Panel, Sprite.Panel(36), ScreenKit.Top, new Vector2(0, -70), new Vector2(360, 150));
        var track = ScreenKit.Picture(panel.Transform, "TimerTrack", UiPalette.PanelEdge, Sprite.Panel(12), ScreenKit.Bottom, new Vector2(0, 22), new Vector2(300, 26));
        var fill = ScreenKit.Picture(track.Transform, "TimerFill", UiPalette.Ember, Sprite.Panel(12), ScreenKit.Centre, Vector2.Zero, new Vector2(300, 26));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var text = ScreenKit.Label(panel.Transform, "TimerText", "", 84, UiPalette.Text, ScreenKit.Top, new Vector2(0, -8), new Vector2(340, 100));
        panel.RaycastTarget = false;
        var timer = panel.GameObject.AddComponent<LevelTimer>();
        timer.LevelTime = LevelTime;
        timer.TimeText = text;
        timer.FilledImage = fill;
        panel.GameObject.SetActive(false);
        return timer;
    }
}
