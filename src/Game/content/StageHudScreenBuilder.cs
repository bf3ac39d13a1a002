/*
 * Builds the HUD tree for a stage attempt under the play screen and ties its parts together.
 * Siblings made later draw over earlier ones, so the build order is also the layer order: panels,
 * pointers, flash, album. The visible parts are handed to the Photobomb round through Wire, and
 * the returned StageHud keeps references to the round, album, pointers and status row. The
 * pointers get no camera here; StageHud.UseCamera must supply it.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The stage attempt's HUD on the play screen: the photo countdown with its fill bar and photo counter, the status row,
/// the camera and hunter pointers, the give-up control, the flash and the album with its continue control.
/// </summary>
internal static class StageHudScreenBuilder
{
    public const string AlbumTitle = "YOU'RE IN THE PICTURE!";
    public const string CameraLabel = "CAMERA";
    public const string HunterLabel = "HUNTER";

    /// <summary>One icon for the human and each of the five AI characters.</summary>
    public const int StatusIconCount = 6;

    private static readonly Color PhotoFrame = Color.FromBytes(250, 248, 240);

    public static StageHud Build(Transform playScreen, Action giveUp)
    {
        var root = UiBuilder.CreateRect(playScreen, "StageHud").Stretch();
        var hud = root.GameObject.AddComponent<StageHud>();
        var clock = ScreenKit.Picture(root.Transform, "PhotoClock", UiPalette.Panel, Sprite.Panel(36), ScreenKit.Top, new Vector2(0, -60), new Vector2(380, 170));
        clock.RaycastTarget = false;
        var time = ScreenKit.Label(clock.Transform, "PhotoTimeText", "", 96, UiPalette.Text, ScreenKit.Top, new Vector2(0, -6), new Vector2(360, 110));
        var track = ScreenKit.Picture(clock.Transform, "PhotoTimerTrack", UiPalette.PanelEdge, Sprite.Panel(12), ScreenKit.Bottom, new Vector2(0, 22), new Vector2(320, 28));
        var fill = ScreenKit.Picture(track.Transform, "PhotoTimerFill", UiPalette.Gold, Sprite.Panel(12), ScreenKit.Centre, Vector2.Zero, new Vector2(320, 28));
        // The filled type draws only a share of the image, so the bar can shrink over its track
        // without being resized. The round receives it as TimerImage.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        var counter = ScreenKit.Picture(root.Transform, "PhotoCounter", UiPalette.Panel, Sprite.Panel(30), ScreenKit.TopRight, new Vector2(-40, -60), new Vector2(230, 170));
        counter.RaycastTarget = false;
        ScreenKit.Label(counter.Transform, "PhotoCounterTitle", "PHOTO", 40, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -10), new Vector2(220, 56));
        var count = ScreenKit.Label(counter.Transform, "PhotoCountText", "", 72, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 14), new Vector2(220, 96));

        hud.Status = BuildStatusRow(root.Transform);
        ScreenKit.Button(root.Transform, "StageGiveUpButton", "GIVE UP", UiPalette.Danger, ScreenKit.TopLeft, new Vector2(40, -60), new Vector2(240, 100), giveUp);

        // Over the panels, so an arrow at the top border is not hidden under them; under the flash and the album.
        hud.CameraPointer = BuildPointer(root.Transform, "CameraPointer", CameraLabel, UiPalette.Gold);
        hud.HunterPointer = BuildPointer(root.Transform, "HunterPointer", HunterLabel, UiPalette.Danger);

        // Created without a size because Stretch then makes it cover its parent. It starts
        // inactive and ignores the pointer, so it cannot block the controls under it.
        var flash = ScreenKit.Picture(root.Transform, "Flash", Color.White, null, ScreenKit.Centre, Vector2.Zero, Vector2.Zero);
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);

        // The round and the album need each other: the album's continue button calls the round,
        // and the round's wiring holds the album. Adding the component first, then building the
        // album, then calling Wire resolves this; building the album earlier would leave no round
        // to bind to.
        var round = root.GameObject.AddComponent<Photobomb>();
        hud.Album = BuildAlbum(root.Transform, round);
        round.Wire(new PhotobombWiring
        {
            Album = hud.Album,
            TimeText = time,
            PhotoCountText = count,
            TimerImage = fill,
            FlashImage = flash,
        });
        hud.Round = round;
        return hud;
    }

    /// <summary>An arrow at the border (or over the target) with an upright label, over the whole screen.</summary>
    private static QuestPointer BuildPointer(Transform root, string name, string label, Color color)
    {
        // The stretched parent carries the QuestPointer component, and arrow and label hang below
        // it, so switching this one object on or off covers the whole pointer.
        var parent = UiBuilder.CreateRect(root, name).Stretch();
        var image = ScreenKit.Picture(parent.Transform, name + "Arrow", color, Sprite.ForIcon(IconKind.Arrow), ScreenKit.Centre, Vector2.Zero, new Vector2(120, 120));
        image.RaycastTarget = false;
        var text = ScreenKit.Label(image.Transform, name + "Label", label, 34, color, ScreenKit.Centre, new Vector2(0, 0), new Vector2(200, 50));
        text.Outline = true;
        text.RectTransform.Place(ScreenKit.Centre, Vector2.Zero, new Vector2(200, 50));
        var pointer = parent.GameObject.AddComponent<QuestPointer>();
        // Both sprite slots get the same arrow, so the picture stays the same whichever of the two
        // QuestPointer uses.
        pointer.ArrowSprite = image.Sprite;
        pointer.CrossSprite = image.Sprite;
        pointer.PointerParentRect = parent;
        pointer.PointerRect = image.RectTransform;
        pointer.PointerImage = image;
        pointer.PointerText = text.RectTransform;
        // Starts hidden. StageHud.OnEnable turns the hunter pointer on when the current stage has
        // a hunter and hides it otherwise.
        parent.GameObject.SetActive(false);
        return pointer;
    }

    private static PlayerStatusImages BuildStatusRow(Transform root)
    {
        const float spacing = 84;
        // The width follows the icon count: 84 * 6 + 30 = 534. The clock panel ends at -60 - 170 =
        // -230, so the row at -250 starts 20 below it.
        var row = ScreenKit.Picture(root, "StatusRow", UiPalette.Panel, Sprite.Panel(30), ScreenKit.Top, new Vector2(0, -250), new Vector2(spacing * StatusIconCount + 30, 84));
        row.RaycastTarget = false;
        var icons = new List<Image>();
        for (var i = 0; i < StatusIconCount; i++)
        {
            // Centres the icons around the middle of the row: with six icons, i = 0 gives -2.5 *
            // 84 = -210 and i = 5 gives 210. The list passed to Wire is therefore in left-to-right
            // order.
            var x = (i - (StatusIconCount - 1) * 0.5f) * spacing;
            var icon = ScreenKit.Picture(row.Transform, $"StatusIcon {i + 1}", PlayerStatusImages.In, Sprite.Circle, ScreenKit.Centre, new Vector2(x, 0), new Vector2(56, 56));
            icon.RaycastTarget = false;
            icons.Add(icon);
        }

        var status = row.GameObject.AddComponent<PlayerStatusImages>();
        status.Wire(icons);
        return status;
    }

    /// <summary>The photo just taken, framed like a print, over a dimmed stage; CONTINUE (or Space) plays on.</summary>
    private static PhotoAlbume BuildAlbum(Transform root, Photobomb round)
    {
        var album = UiBuilder.CreateImage(root, "PhotoAlbum", UiPalette.Night with { A = 0.75f }).GameObject;
        // Above the success text's place, which may still show over the album while play is frozen.
        ScreenKit.Label(album.Transform, "AlbumTitle", AlbumTitle, 76, UiPalette.Gold, ScreenKit.Centre, new Vector2(0, 620), new Vector2(1000, 120)).Outline = true;
        // The print is larger than the photo, 960×560 against 920×518, which leaves a pale border
        // of 20 at the sides and 21 above and below.
        var print = ScreenKit.Picture(album.Transform, "AlbumPrint", PhotoFrame, Sprite.Panel(16), ScreenKit.Centre, new Vector2(0, -40), new Vector2(960, 560));
        var photo = UiBuilder.CreateRect(print.Transform, "AlbumPhoto").Place(ScreenKit.Centre, Vector2.Zero, new Vector2(920, 518)).GameObject.AddComponent<RenderTargetImage>();
        // The method is bound to this round object here but runs only on a press, so the round
        // need not be wired yet.
        var next = ScreenKit.Button(album.Transform, "AlbumContinueButton", "CONTINUE", UiPalette.Calm, ScreenKit.Centre, new Vector2(0, -480), new Vector2(600, 180), round.SetTime);
        KeyCap.Attach(next, "space", "SPACE");
        var component = album.AddComponent<PhotoAlbume>();
        component.Wire([photo], null);
        album.SetActive(false);
        return component;
    }
}
