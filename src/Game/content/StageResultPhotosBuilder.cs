using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>The end screens' photo prints: the round's three in a row on the win screen, the losing shot on game over.</summary>
internal static class StageResultPhotosBuilder
{
    public const string LostHeadline = "OUT OF\nTHE PICTURE!";

    public const string CaughtHeadline = "CAUGHT\nOUT!";

    private static readonly Color PrintColor = Color.FromBytes(250, 248, 240);

    /// <summary>
    /// The newest photo on the left, tilted a little each way like prints on a table. They lie between the headline
    /// and NEXT, where a defence level has its summary, clear of the trophy's ring above the headline.
    /// </summary>
    public static PhotoAlbume RoundPhotos(Transform screen)
    {
        var strip = UiBuilder.CreateRect(screen, "RoundPhotos").Place(ScreenKit.Centre, new Vector2(0, -250), new Vector2(1020, 220));
        var slots = new List<RenderTargetImage>();
        for (var i = 0; i < 3; i++)
        {
            var print = Print(strip.Transform, $"RoundPhoto {i + 1}", new Vector2((i - 1) * 340, 0), new Vector2(320, 190));
            print.Transform.Parent!.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 3);
            slots.Add(print);
        }

        var album = strip.GameObject.AddComponent<PhotoAlbume>();
        album.Wire(slots, null);
        strip.GameObject.SetActive(false);
        return album;
    }

    public static PhotoAlbume LastShot(Transform screen)
    {
        var holder = UiBuilder.CreateRect(screen, "LastShot").Stretch();
        var photo = Print(holder.Transform, "LastShotPhoto", new Vector2(0, 440), new Vector2(720, 405));
        photo.Transform.Parent!.GameObject.SetActive(false);
        var album = holder.GameObject.AddComponent<PhotoAlbume>();
        album.Wire([], photo);
        holder.GameObject.SetActive(false);
        return album;
    }

    /// <summary>A white-bordered print; the picture is its child, so the print is the picture's parent.</summary>
    private static RenderTargetImage Print(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var border = size.X * 0.04f;
        var print = ScreenKit.Picture(parent, name + "Print", PrintColor, Sprite.Panel(10), ScreenKit.Centre, at, size + new Vector2(border * 2));
        print.RaycastTarget = false;
        return UiBuilder.CreateRect(print.Transform, name).Place(ScreenKit.Centre, Vector2.Zero, size).GameObject.AddComponent<RenderTargetImage>();
    }
}
