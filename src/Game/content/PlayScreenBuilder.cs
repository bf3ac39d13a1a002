using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The screen of the play state, entered by a stage attempt: the stage's HUD under the first-start tutorial overlay. A
/// defence level plays on the home state with the level timer's HUD instead; the first level's aiming hint lies beside
/// this screen on the canvas and shows by itself.
/// </summary>
internal static class PlayScreenBuilder
{
    public const string TutorialText =
        "Move with the joystick (drag anywhere) or W A S D.\n\nBe in the camera's picture when its timer ends!\n\nAvoid the hunter and the traps.";

    public const string AimHintText = "DRAG TO AIM";
    public const string AimKeysText = "or hold A / D";

    private static readonly Color HandColor = Color.FromBytes(255, 246, 230);

    public static GameInProgressState Build(Transform canvas, GameObject successText, out StageHud hud)
    {
        BuildAimHint(canvas);
        var screen = ScreenKit.Screen(canvas, "PlayScreen");
        var state = screen.AddComponent<GameInProgressState>();
        hud = StageHudScreenBuilder.Build(screen.Transform, state.GiveUp);

        var tutorial = UiBuilder.CreateImage(screen.Transform, "Tutorial", UiPalette.Dim).GameObject;
        var card = ScreenKit.Picture(tutorial.Transform, "TutorialCard", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(900, 900));
        ScreenKit.Label(card.Transform, "TutorialTitle", "HOW TO PLAY", 80, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -60), new Vector2(800, 110));
        ScreenKit.Label(card.Transform, "TutorialText", TutorialText, 52, UiPalette.Text, ScreenKit.Centre, new Vector2(0, 20), new Vector2(780, 520));
        var ok = ScreenKit.Button(card.Transform, "ContinueButton", "GOT IT", UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 60), new Vector2(480, 150), state.Continue);
        KeyCap.Attach(ok, "space", "SPACE");
        tutorial.SetActive(false);

        state.Wire(new GameInProgressStateWiring { Tutorial = tutorial, SuccessText = successText });
        return state;
    }

    /// <summary>A hand of a palm and a pointing finger, with a touch ring, over the caption below the platform.</summary>
    private static void BuildAimHint(Transform canvas)
    {
        var hint = UiBuilder.CreateRect(canvas, "AimHint");
        var component = hint.GameObject.AddComponent<AimHint>();
        var panel = UiBuilder.CreateRect(hint.Transform, "AimHintPanel").Place(ScreenKit.Centre, new Vector2(0, -420), new Vector2(700, 420));
        var hand = UiBuilder.CreateRect(panel.Transform, "AimHand").Place(ScreenKit.Top, new Vector2(0, -30), new Vector2(160, 230));
        ScreenKit.Picture(hand.Transform, "AimTouch", UiPalette.Gold with { A = 0.8f }, Sprite.Ring(0.7f), ScreenKit.Top, new Vector2(-22, 30), new Vector2(90, 90)).RaycastTarget = false;
        ScreenKit.Picture(hand.Transform, "AimFinger", HandColor, Sprite.Panel(22), ScreenKit.Top, new Vector2(-22, -10), new Vector2(44, 120)).RaycastTarget = false;
        ScreenKit.Picture(hand.Transform, "AimPalm", HandColor, Sprite.Panel(40), ScreenKit.Bottom, new Vector2(0, 0), new Vector2(130, 130)).RaycastTarget = false;
        var caption = ScreenKit.Label(panel.Transform, "AimHintText", AimHintText, 76, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 80), new Vector2(700, 100));
        caption.Outline = true;
        ScreenKit.Label(panel.Transform, "AimKeysText", AimKeysText, 48, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 10), new Vector2(700, 70)).Outline = true;
        panel.GameObject.SetActive(false);
        component.Panel = panel.GameObject;
    }
}
