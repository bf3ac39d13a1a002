/*
 * Builds a popup tree under the given canvas and hands it back hidden, so the caller decides when
 * it shows. The dimmed background is made first, then the panel with its texts and two buttons.
 * Both buttons act through callbacks: one asks the engine host to quit, the other passes the
 * captured container to GameManager.HidePopup.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>The home screen's "quit?" popup: QUIT closes the game (saving as any quit does), STAY or Esc keeps it.</summary>
internal static class QuitPromptBuilder
{
    public static GameObject Build(Transform canvas, EngineHost engine)
    {
        var container = UiBuilder.CreateRect(canvas, "QuitPrompt").GameObject;
        UiBuilder.CreateImage(container.Transform, "PopupBackground", UiPalette.Dim);
        var panel = ScreenKit.Picture(container.Transform, "QuitPanel", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(860, 620));
        ScreenKit.Label(panel.Transform, "QuitTitle", "QUIT THE GAME?", 72, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -60), new Vector2(780, 100));
        ScreenKit.Label(panel.Transform, "QuitText", "Your progress is saved.", 48, UiPalette.Text, ScreenKit.Top, new Vector2(0, -200), new Vector2(780, 100));
        ScreenKit.Button(panel.Transform, "QuitConfirmButton", "QUIT", UiPalette.Danger, ScreenKit.Bottom, new Vector2(-200, 60), new Vector2(340, 140), () =>
        {
            engine.Log.Info("Quit chosen on the home screen.");
            engine.RequestQuit();
        });
        // The two buttons sit at x -200 and 200 and are 340 wide, which leaves a gap of 400 - 340
        // = 60 between them.
        var stay = ScreenKit.Button(panel.Transform, "QuitStayButton", "STAY", UiPalette.Calm, ScreenKit.Bottom, new Vector2(200, 60), new Vector2(340, 140),
            () => GameManager.Instance.HidePopup(container));
        stay.GameObject.AddComponent<KeyShortcut>().Key = KeyShortcut.BackKey;
        container.SetActive(false);
        return container;
    }
}
