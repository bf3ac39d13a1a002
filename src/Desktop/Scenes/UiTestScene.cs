/*
 * Builds a canvas of sample controls over a plain backdrop, plus a small film set whose camera
 * draws into a render texture. BuildPictureRig returns that texture, and Build gives it both to
 * the framed image on the canvas and to CaptureKeys, so what is shown and what is captured come
 * from the same picture. The switch and button handlers keep using the engine and platform
 * services after Build has returned. The slider has no handler.
 */
using System.Numerics;
using Tessel.Engine.Audio;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;
using static Duskward.Desktop.Scenes.SceneKit;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The UI's show room on the 1080 × 1920 reference canvas: a title bar, a card with wrapped text and a progress
/// bar, a live camera picture, an on/off switch, a slider and a button whose clicks are logged. Keys "s", "w"
/// and "p" write captures of the screen and of the picture.
/// </summary>
internal static class UiTestScene
{
    public const string ButtonName = "Collect Button";
    /// <summary>
    /// Only the beginning of the logged line: the click count follows, as in "Collect button
    /// clicked (1)."
    /// </summary>
    public const string ClickLogLine = "Collect button clicked";

    public static void Build(EngineHost engine)
    {
        var scene = engine.Scene;
        var backdrop = MainCamera(scene, new Vector3(0, 0, -10), Vector3.Zero, 50);
        // The canvas is all this camera needs to back, so it clears to one flat colour.
        backdrop.ClearMode = CameraClearMode.SolidColor;
        backdrop.BackgroundColor = Color.FromHex("#3B3161");
        var picture = BuildPictureRig(engine);

        var canvas = UiBuilder.CreateCanvas(scene, "UI Test Canvas");
        var root = canvas.Transform;

        var title = UiBuilder.CreateImage(root, "Title Bar", Palette.Ink, Sprite.Panel(48));
        // The first vector names the anchor on the parent, from (0, 0) bottom left to (1, 1) top
        // right, and the second is the offset from it. Here (0.5, 1) is the top centre, so -60
        // moves the bar down.
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(960, 160));
        UiBuilder.CreateText(title.Transform, "Title", "Duskward UI", 72, Palette.Cream);
        var coin = UiBuilder.CreateImage(title.Transform, "Coin Icon", Palette.Gold, Sprite.ForIcon(IconKind.Coin));
        coin.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(96, 96));

        var card = UiBuilder.CreateImage(root, "Card", Palette.Cream, Sprite.Panel(56));
        card.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(960, 520));
        var heading = UiBuilder.CreateText(card.Transform, "Card Heading", "Daily Reward", 68, Palette.Ink).Aligned(TextAlignment.UpperCenter);
        heading.RectTransform.Stretch(40);
        var body = UiBuilder.CreateText(card.Transform, "Card Body", "Tap the button to collect your gold. Every day in a row brings a bigger chest!", 42, Palette.Ink.WithAlpha(0.8f));
        body.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(860, 200));
        var track = UiBuilder.CreateImage(card.Transform, "Progress Track", Palette.Ink.WithAlpha(0.15f), Sprite.Panel(24));
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(820, 48));
        var fill = UiBuilder.CreateImage(track.Transform, "Progress Fill", Palette.Mint, Sprite.Panel(24));
        // FillAmount works on a filled image, so the type is set along with it; 0.65 shows the bar
        // about two thirds full.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.65f;

        var frame = UiBuilder.CreateImage(root, "Picture Frame", Palette.Ink, Sprite.Panel(28));
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(920, 530));
        var image = UiBuilder.CreateRect(frame.Transform, "Camera Picture").GameObject.AddComponent<RenderTargetImage>();
        image.RenderTargetId = picture.Id;
        // A margin of 12 inside the 920 by 530 frame leaves 896 by 506, close to the 16:9 of the
        // texture, so the picture keeps its proportions.
        image.RectTransform.Stretch(12);

        var toggle = UiBuilder.CreateSwitch(root, "Sound Switch", true, new Vector2(200, 100));
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(80, 440), new Vector2(200, 100));
        var platform = PlatformServices.Of(engine);
        // The listener only gives a haptic tap and logs the new state; it does not mute any sound.
        // It is added after the switch has been created as on, so that starting value is not
        // logged.
        toggle.OnValueChanged.AddListener(on =>
        {
            platform.Haptics.LightImpact();
            engine.Log.Info($"Sound switch turned {(on ? "on" : "off")}.");
        });
        var slider = UiBuilder.CreateSlider(root, "Volume Slider", Palette.Cream.WithAlpha(0.35f), Palette.Tangerine, Palette.Cream);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-80, 460), new Vector2(560, 60));
        // Sets the starting value without raising the slider's change event.
        slider.SetValueWithoutNotify(0.7f);

        var button = UiBuilder.CreateButton(root, ButtonName, "COLLECT", Palette.Coral, Sprite.Panel(60), 64);
        button.GetComponent<Image>()!.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(640, 180));
        // The click handler captures this local, so the count lasts as long as the handler does
        // and starts from zero whenever the scene is built again.
        var clicks = 0;
        // Looked up once by child name, which ties this line to CreateButton making a text child
        // called "Label"; without it the build fails here rather than at the first click.
        var label = button.Transform.Find("Label")!.GetComponent<Text>()!;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Value = $"COLLECTED {clicks}";
            engine.Log.Info($"{ClickLogLine} ({clicks}).");
            platform.Haptics.MediumImpact();
            // Without an audio system the coin sound is skipped, while the count, log, haptics and
            // notification still happen.
            if (AudioSystem.Of(engine) is { } audio)
            {
                audio.Effects.PlayOneShot(audio.Clips.Get(ClipNames.Coin));
            }

            // A zero delay asks for the notification at once, and each click schedules another.
            platform.Notifications.Schedule("Duskward", "Your daily chest is ready!", TimeSpan.Zero);
        });
        // Capturing needs the texture itself, whereas the image above needs only its id.
        canvas.GameObject.AddComponent<CaptureKeys>().Picture = picture;
        engine.Log.Info("Scene ui-test built.");
    }

    // A small set far from the backdrop camera: a spinning cube before a mint wall, filmed into a render texture.
    private static RenderTexture BuildPictureRig(EngineHost engine)
    {
        var scene = engine.Scene;
        // Everything in the set is placed relative to this offset, so changing it moves camera and
        // cube together and keeps the framing. At 100 units along X the cube stays out of the
        // backdrop camera's view.
        var offset = new Vector3(100, 0, 0);
        var picture = new RenderTexture(640, 360, name: "UI Picture");
        var go = scene.Create("Picture Camera");
        go.Transform.Position = offset + new Vector3(0, 1.2f, -4);
        go.Transform.LookAt(offset + new Vector3(0, 0.4f, 0));
        var camera = go.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.ClearMode = CameraClearMode.SolidColor;
        // The mint behind the cube is this clear colour; no wall object is created.
        camera.BackgroundColor = Palette.Mint;
        camera.FieldOfView = 40;
        Sun(scene, new Vector3(45, -30, 0));
        var cube = Shape(scene, "Picture Cube", PrimitiveShape.RoundedCube, offset + new Vector3(0, 0.5f, 0), new Vector3(1.4f), Paint("Picture Plum", Palette.Plum, 0.4f, Palette.Ink));
        // At 40 degrees a second a full turn takes 9 seconds. BobHeight stays zero, so the cube
        // turns in place.
        cube.GameObject.AddComponent<Spinner>().DegreesPerSecond = 40;
        return picture;
    }
}
