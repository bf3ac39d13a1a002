using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The screen of the play state: the first-start tutorial overlay. A defence level plays on the home state with the
/// level timer's HUD instead, so this screen shows only when play enters this state.
/// </summary>
internal static class PlayScreenBuilder
{
    public const string TutorialText =
        "Your two defenders fire on their own.\n\nDrag sideways to turn the platform.\n\nKeep the enemies off it until the timer runs out!";

    public static GameInProgressState Build(Transform canvas, GameObject successText)
    {
        var screen = ScreenKit.Screen(canvas, "PlayScreen");
        var state = screen.AddComponent<GameInProgressState>();

        var tutorial = UiBuilder.CreateImage(screen.Transform, "Tutorial", UiPalette.Dim).GameObject;
        var card = ScreenKit.Picture(tutorial.Transform, "TutorialCard", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(900, 900));
        ScreenKit.Label(card.Transform, "TutorialTitle", "HOW TO PLAY", 80, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -60), new Vector2(800, 110));
        ScreenKit.Label(card.Transform, "TutorialText", TutorialText, 52, UiPalette.Text, ScreenKit.Centre, new Vector2(0, 20), new Vector2(780, 520));
        var ok = ScreenKit.Button(card.Transform, "ContinueButton", "GOT IT", UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 60), new Vector2(480, 150), state.Continue);
        ok.GameObject.AddComponent<KeyShortcut>().Key = "space";
        tutorial.SetActive(false);

        state.Wire(tutorial, successText);
        return state;
    }
}
