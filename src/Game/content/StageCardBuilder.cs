using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Sprites;

/// <summary>The stage card under the home screen's start control: picture, mode and stage name, and its ENTER key.</summary>
internal static class StageCardBuilder
{
    private static readonly Color CardColor = Color.FromBytes(46, 112, 132);
    private static readonly Color PictureFrame = Color.FromBytes(244, 240, 232);

    public static StageCard Build(Transform startZone, Action startStage)
    {
        var button = ScreenKit.Button(startZone, "StageCard", "", CardColor, ScreenKit.Bottom, new Vector2(0, 40), new Vector2(900, 200), startStage);
        var frame = ScreenKit.Picture(button.Transform, "StagePictureFrame", PictureFrame, Sprite.Panel(18), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(170, 150));
        frame.RaycastTarget = false;
        var picture = ScreenKit.Picture(frame.Transform, "StagePicture", UiPalette.Gold, StageCard.FallbackPicture, ScreenKit.Centre, Vector2.Zero, new Vector2(120, 110));
        picture.RaycastTarget = false;
        var name = ScreenKit.Label(button.Transform, "StageName", "", 42, UiPalette.Text, ScreenKit.Centre, new Vector2(150, 24), new Vector2(600, 90));
        KeyCap.Attach(button, "enter", "ENTER");
        var card = button.GameObject.AddComponent<StageCard>();
        card.Picture = picture;
        card.NameText = name;
        return card;
    }
}
