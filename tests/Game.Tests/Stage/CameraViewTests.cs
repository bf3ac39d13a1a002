/*
 * Checks the change between the main and wardrobe views, and where a photo saved from the album is
 * sent. GameManager.GoToSpecialClothes is the request for the wardrobe: once raised, it is
 * answered by turning the shop camera on and is then lowered. One test calls CameraManager
 * directly, the next gets there by closing a popup, and the last reads the capture request that
 * the album leaves with the engine.
 */
using Game.Tests.Support;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

public sealed class CameraViewTests
{
    [Fact]
    public void The_wardrobe_view_takes_over_from_the_main_view_and_hands_back()
    {
        using var host = new TestHost();
        var cameras = CameraManager.Instance;
        cameras.MainCamera = host.Scene.Create("Main").AddComponent<Camera>();
        cameras.ShopCamera = host.Scene.Create("Shop", active: false).AddComponent<Camera>();
        cameras.FullUI = host.Scene.Create("UI").AddComponent<Canvas>();
        GameManager.Instance.GoToSpecialClothes = true;

        cameras.SwitchToShopCamera();
        // The canvas drops to sort order -2 along with the change of cameras, and has to be back
        // at 0 once the main view returns.
        Assert.Equal((false, true, -2), (cameras.MainCamera.GameObject.ActiveSelf, cameras.ShopCamera.GameObject.ActiveSelf, cameras.FullUI.SortOrder));
        Assert.False(GameManager.Instance.GoToSpecialClothes);

        cameras.SwitchToMainCamera();
        Assert.Equal((true, false, 0), (cameras.MainCamera.GameObject.ActiveSelf, cameras.ShopCamera.GameObject.ActiveSelf, cameras.FullUI.SortOrder));
    }

    [Fact]
    public void Closing_a_popup_opens_the_wardrobe_view_when_the_special_outfits_are_asked_for()
    {
        using var game = new GameFixture();
        var cameras = CameraManager.Instance;
        cameras.ShopCamera = game.Host.Scene.Create("Shop", active: false).AddComponent<Camera>();
        var popup = game.Game.NoticePopup.GameObject;

        // A first popup without the request serves as the control: closing it must leave the shop
        // camera off.
        game.Manager.ShowPopup(popup);
        game.Manager.HidePopup(popup);
        Assert.False(cameras.ShopCamera.GameObject.ActiveSelf);

        game.Manager.GoToSpecialClothes = true;
        game.Manager.ShowPopup(popup);
        game.Manager.HidePopup(popup);
        Assert.True(cameras.ShopCamera.GameObject.ActiveSelf);
        // The request must be used up, since closing a popup while it is still raised opens the
        // wardrobe view.
        Assert.False(game.Manager.GoToSpecialClothes);
    }

    [Fact]
    public void A_saved_photo_goes_into_the_data_folder_album_named_by_level_and_photo()
    {
        using var host = new TestHost();
        DataManager.Instance.LoadData();
        DataManager.Instance.Level = 4;
        var album = host.Scene.Create("Album").AddComponent<PhotoAlbume>();
        var photo = new RenderTexture(640, 360);

        album.SavePhotoToFile(photo, 1);

        // The test looks at the waiting request, its path and texture, and not at an image on
        // disk.
        Assert.True(ScreenCapture.Of(host.Engine).TryTake(out var request));
        // Level 4 and photo index 1 give 4_2.png: the level is used as it is, the zero-based index
        // goes up by one.
        var expected = Path.Combine(host.DataFolder, "PhotoAlbum", "4_2.png");
        Assert.Equal((expected, photo), (request.Path, request.Texture));
        Assert.True(Directory.Exists(Path.GetDirectoryName(expected)));
        Assert.Contains(host.Engine.Log.Entries, e => e.Message == "Saved to " + expected);
    }
}
