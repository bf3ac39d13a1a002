/*
 * Build creates the pause screen and returns the PauseMenu on its root, with the visible part in a
 * child panel that the menu switches on and off. The buttons call straight into the menu, so it is
 * added before them. Its object references are filled in at the end, once those objects exist.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The pause: a dimmed screen that resumes when clicked, a card with PAUSED and a hint, and over a level the
/// RESUME (Space, Esc), SETTINGS and GIVE UP controls. Its carrier stays active so it hears the app pause.
/// </summary>
internal static class PauseMenuBuilder
{
    public static PauseMenu Build(Transform canvas, GameObject settingsPopup)
    {
        var root = UiBuilder.CreateRect(canvas, "Pause").GameObject;
        var menu = root.AddComponent<PauseMenu>();
        var panel = UiBuilder.CreateRect(root.Transform, "PausePanel").GameObject;
        var backdrop = UiBuilder.CreateButton(panel.Transform, "PauseBackdrop", "", UiPalette.Night with { A = 0.8f }, Sprite.Panel(0));
        backdrop.OnClick.AddListener(menu.Resume);

        var card = ScreenKit.Picture(panel.Transform, "PauseCard", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(860, 1000));
        ScreenKit.Label(card.Transform, "PauseTitle", "PAUSED", 110, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -60), new Vector2(760, 140));
        menu.Hint = ScreenKit.Label(card.Transform, "PauseHint", PauseMenu.PausedHint, 44, UiPalette.Text, ScreenKit.Top, new Vector2(0, -210), new Vector2(760, 120));

        // The controls share one parent so that Open can hide them outside a level while title and
        // hint stay; the backdrop is then the button left for resuming.
        var controls = UiBuilder.CreateRect(card.Transform, "PauseControls").GameObject;
        var resume = ScreenKit.Button(controls.Transform, "PauseResumeButton", "RESUME", UiPalette.Calm, ScreenKit.Top, new Vector2(0, -380), new Vector2(600, 150), menu.Resume);
        // A KeyShortcut holds a single key, so answering both Space and Esc takes two of them on
        // the same button.
        resume.GameObject.AddComponent<KeyShortcut>().Key = "space";
        resume.GameObject.AddComponent<KeyShortcut>().Key = KeyShortcut.BackKey;
        ScreenKit.Button(controls.Transform, "PauseSettingsButton", "SETTINGS", UiPalette.PanelEdge, ScreenKit.Top, new Vector2(0, -560), new Vector2(600, 150), menu.OpenSettings);
        ScreenKit.Button(controls.Transform, "PauseGiveUpButton", "GIVE UP", UiPalette.Danger, ScreenKit.Top, new Vector2(0, -740), new Vector2(600, 150), menu.GiveUp);

        menu.Panel = panel;
        menu.Controls = controls;
        menu.SettingsPopup = settingsPopup;
        // IsOpen reads this panel's active flag, so a panel left on would count as open from the
        // start, and Open would then skip pausing the music.
        panel.SetActive(false);
        return menu;
    }
}
