/*
 * Builds a button that doubles as a display: the whole card runs the start callback, while its
 * children show the current stage. The name starts empty and the picture as the fallback, because
 * the StageCard component added at the end fills them from the level manager.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The stage card under the home screen's start control, beside the stage list's control: picture, mode and stage name,
/// and its ENTER key.
/// </summary>
internal static class StageCardBuilder
{
    private static readonly Color CardColor = Color.FromBytes(46, 112, 132);
    private static readonly Color PictureFrame = Color.FromBytes(244, 240, 232);

    public static StageCard Build(Transform startZone, Action startStage)
    {
        var button = ScreenKit.Button(startZone, "StageCard", "", CardColor, ScreenKit.Bottom, new Vector2(165, 40), new Vector2(670, 200), startStage);
        var frame = ScreenKit.Picture(button.Transform, "StagePictureFrame", PictureFrame, Sprite.Panel(14), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(204, 124));
        // The frame and pictures let the pointer through, so a tap on them reaches the button
        // beneath.
        frame.RaycastTarget = false;
        var picture = ScreenKit.Picture(frame.Transform, "StageCardPicture", UiPalette.Gold, StageCard.FallbackPicture, ScreenKit.Centre, Vector2.Zero, new Vector2(184, 104));
        picture.RaycastTarget = false;
        // Same place and size as the still picture but made later, so it covers it when StageCard
        // gives it a render target.
        var live = UiBuilder.CreateRect(frame.Transform, "StageCardLivePicture").Place(ScreenKit.Centre, Vector2.Zero, new Vector2(184, 104)).GameObject.AddComponent<RenderTargetImage>();
        live.RaycastTarget = false;
        var name = ScreenKit.Label(button.Transform, "StageCardName", "", 36, UiPalette.Text, ScreenKit.Centre, new Vector2(115, 24), new Vector2(430, 90));
        KeyCap.Attach(button, "enter", "ENTER");
        var card = button.GameObject.AddComponent<StageCard>();
        card.Picture = picture;
        card.LivePicture = live;
        card.NameText = name;
        return card;
    }
}
