using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The clothes shop: the WARDROBE control on the home screen, the screen with the display character turning on its
/// stand in the shop camera's picture, a tab per body part and the new-items tab, each holding item tiles.
/// </summary>
internal static class ClothesShopBuilder
{
    /// <summary>Above the home screen and its overlay's play texts, below the popups.</summary>
    private const int CanvasOrder = 12;

    private const float TileSize = 230;
    private const float TileGap = 20;
    private const int TilesPerRow = 4;
    private const float TabWidth = 124;
    private const float TabGap = 6;

    /// <summary>Far from the arena and the stages, so nothing else is in the shop camera's picture.</summary>
    private static readonly Vector3 StandPlace = new(400, 0, -400);

    private static readonly Color TabColor = UiPalette.Panel;
    private static readonly Color TabFocusColor = UiPalette.Ember;
    private static readonly Color FrameColor = Color.FromBytes(92, 100, 160);
    private static readonly Color Backdrop = Color.FromHex("#343A6B");

    private static readonly (BodyPart? Part, string Label)[] Tabs =
    [
        (null, "NEW"), (BodyPart.Hat, "HAT"), (BodyPart.Face, "FACE"), (BodyPart.Body, "BODY"), (BodyPart.Cape, "CAPE"),
        (BodyPart.Legs, "LEGS"), (BodyPart.Feet, "FEET"), (BodyPart.Special, "SPECIAL"),
    ];

    /// <summary>
    /// Builds the shop on its own canvas and puts its control into <paramref name="homeZone"/>, which shows only on
    /// the home screen. <paramref name="fullUI"/> is the main interface, drawn beneath the shop while it shows. With
    /// <paramref name="revealNewClothes"/> the home screen opens the shop by itself on clothes a level has just revealed,
    /// as the game's other automatic popups do.
    /// </summary>
    public static void Build(EngineHost engine, Transform homeZone, Canvas fullUI, bool revealNewClothes)
    {
        var scene = engine.Scene;
        var shop = ShopManager.Instance;
        var icons = ClothesIconStudio.Build(scene);
        var arenaCamera = RenderWorld.Of(engine).MainCamera;
        var look = arenaCamera?.Transform.Forward ?? -Vector3.UnitZ;
        look = Vector3.Normalize(new Vector3(look.X, 0, look.Z));
        shop.ShopPlayerClothManager = DisplayFigureBuilder.Build(scene, StandPlace, -look, out var figure);

        var canvas = UiBuilder.CreateCanvas(scene, "WardrobeCanvas", CanvasOrder);
        var screen = ScreenKit.Screen(canvas.Transform, "ClothesShop");
        UiBuilder.CreateImage(screen.Transform, "ClothesShopBackground", UiPalette.Night);
        var picture = BuildView(scene, screen.Transform, look, out var camera);
        ScreenKit.Label(screen.Transform, "ClothesShopTitle", "WARDROBE", 96, UiPalette.Gold, ScreenKit.Top, new Vector2(0, -50), new Vector2(760, 130));
        var close = ScreenKit.Button(screen.Transform, "ClothesShopCloseButton", "", UiPalette.Danger, ScreenKit.TopRight, new Vector2(-40, -40), new Vector2(130, 130),
            () => CameraManager.Instance.SwitchToMainCamera());
        ScreenKit.Picture(close.Transform, "ClothesShopCloseIcon", UiPalette.Text, Sprite.ForIcon(IconKind.Cross), ScreenKit.Centre, Vector2.Zero, new Vector2(70, 70));
        close.GameObject.AddComponent<KeyShortcut>().Key = KeyShortcut.BackKey;

        var panel = ScreenKit.Picture(screen.Transform, "ClothesShopPanel", UiPalette.Panel, Sprite.Panel(40), ScreenKit.Top, new Vector2(0, -1200), new Vector2(1040, 700));
        var tileTemplate = Tile(panel.Transform, "NewTileTemplate");
        tileTemplate.GameObject.SetActive(false);
        var tabs = new List<ShopTab>();
        Image? newButton = null;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (part, label) = Tabs[i];
            var x = ((i - ((Tabs.Length - 1) * 0.5f)) * (TabWidth + TabGap));
            var button = TabButton(screen.Transform, label, new Vector2(x, -1075), part is { } p ? (int)p : -1);
            if (part is not { } bodyPart)
            {
                newButton = button;
                continue;
            }

            var content = TileGrid(panel.Transform, label + "TabContent", 40);
            var tab = new ShopTab { BodyPart = bodyPart, Button = button, TabContent = content.GameObject };
            foreach (var design in ClothesCatalogue.Items)
            {
                if (design.BodyPart == bodyPart)
                {
                    tab.ShopItems.Add(Item(content.Transform, design, icons, shop.ShopPlayerClothManager));
                }
            }

            tabs.Add(tab);
        }

        shop.NewTabContent = NewItemsTab(panel.Transform, newButton!, out var count);
        shop.NewTabText = count;
        shop.LockFrameSprite = Sprite.Panel(10, "Locked frame");
        shop.NewFrameSprite = Sprite.Panel(70, "New frame");
        shop.Wire(new ShopManagerWiring { Tabs = tabs, TileTemplate = tileTemplate, CpiCloths = [], TabColor = TabColor, TabFocusColor = TabFocusColor });
        foreach (var tab in tabs)
        {
            foreach (var item in tab.ShopItems)
            {
                item.ShopItemUi!.SetItem(item, AvailableFrame);
            }
        }

        shop.TabClick((int)BodyPart.Hat);
        var view = camera.AddComponent<ClothesShopView>();
        view.Screen = screen;
        view.Figure = figure;

        var cameras = CameraManager.Instance;
        cameras.ShopCamera = camera.GetComponent<Camera>();
        cameras.MainCamera ??= arenaCamera;
        cameras.FullUI ??= fullUI;
        picture.RaycastTarget = false;
        HomeControl(homeZone, revealNewClothes);
        engine.Log.Info($"Clothes shop built: {ClothesCatalogue.Items.Count} items in {tabs.Count} tabs.");
    }

    private static Sprite AvailableFrame { get; } = Sprite.Panel(36, "Item frame");

    /// <summary>
    /// The shop camera draws the stand into a picture in the upper part of the screen. It looks the way the arena's
    /// camera does (<paramref name="look"/>, level), so the sun lights the side of the figure it sees.
    /// </summary>
    private static RenderTargetImage BuildView(Scene scene, Transform screen, Vector3 look, out GameObject camera)
    {
        var texture = new RenderTexture(600, 516, 16, "Clothes shop view");
        camera = scene.Create("Shop Camera", StandPlace + new Vector3(0, 1.3f, 0) - (look * 4.1f), active: false);
        camera.Transform.LookAt(StandPlace + new Vector3(0, 1f, 0));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 34;
        view.FarClipPlane = 30;
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Backdrop;
        view.TargetTexture = texture;
        var picture = UiBuilder.CreateRect(screen, "ClothesShopView").Place(ScreenKit.Top, new Vector2(0, -190), new Vector2(1000, 860)).GameObject.AddComponent<RenderTargetImage>();
        picture.RenderTargetId = texture.Id;
        return picture;
    }

    /// <summary>A tab button: its first child marks it focused, then its label.</summary>
    private static Image TabButton(Transform screen, string label, Vector2 position, int index)
    {
        var image = ScreenKit.Picture(screen, label + "Tab", TabColor, Sprite.Panel(24), ScreenKit.Top, position, new Vector2(TabWidth, 110));
        var marker = ScreenKit.Picture(image.Transform, label + "TabMarker", UiPalette.Gold, Sprite.Panel(6), ScreenKit.Bottom, new Vector2(0, -14), new Vector2(TabWidth - 20, 10));
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        var text = ScreenKit.Label(image.Transform, label + "TabLabel", label, label.Length > 5 ? 26 : 32, UiPalette.Text, ScreenKit.Centre, Vector2.Zero, new Vector2(TabWidth, 100));
        text.RaycastTarget = false;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => ShopManager.Instance.TabClick(index));
        return image;
    }

    private static RectTransform TileGrid(Transform parent, string name, float top)
    {
        var grid = UiBuilder.CreateRect(parent, name).Place(ScreenKit.Top, new Vector2(0, -top), new Vector2((TilesPerRow * TileSize) + ((TilesPerRow - 1) * TileGap), 0));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(TileSize);
        layout.Spacing = new Vector2(TileGap);
        layout.CellsPerLine = TilesPerRow;
        grid.GameObject.SetActive(false);
        return grid;
    }

    private static ShopItem Item(Transform grid, ClothDesign design, Dictionary<string, RenderTexture> icons, PlayerClothManager? display)
    {
        Cloth? cloth = null;
        if (display is not null)
        {
            foreach (var candidate in display.AllClothes)
            {
                if (candidate.Id == design.Id)
                {
                    cloth = candidate;
                    break;
                }
            }
        }

        var item = new ShopItem { Cloth = cloth, Icon = icons[design.Id], MinLevel = design.MinLevel, DayReward = design.DayReward };
        item.ShopItemUi = Tile(grid, design.Id + "Tile");
        return item;
    }

    /// <summary>
    /// An item tile: the focus glow behind, the frame, the icon, the padlock and the lock text. The new-items
    /// tab copies a template made here.
    /// </summary>
    private static ShopItemUI Tile(Transform parent, string name)
    {
        var tile = UiBuilder.CreateRect(parent, name).Place(ScreenKit.Centre, Vector2.Zero, new Vector2(TileSize));
        var focus = ScreenKit.Picture(tile.Transform, "Focus", UiPalette.Gold, Sprite.Panel(44), ScreenKit.Centre, Vector2.Zero, new Vector2(TileSize + 8));
        focus.RaycastTarget = false;
        focus.GameObject.SetActive(false);
        var frame = ScreenKit.Picture(tile.Transform, "Frame", FrameColor, AvailableFrame, ScreenKit.Centre, Vector2.Zero, new Vector2(TileSize - 16));
        var icon = UiBuilder.CreateRect(tile.Transform, "Icon").Place(ScreenKit.Centre, Vector2.Zero, new Vector2(TileSize - 44)).GameObject.AddComponent<RenderTargetImage>();
        icon.RaycastTarget = false;
        var padlock = ScreenKit.Picture(tile.Transform, "Padlock", UiPalette.Gold, Sprite.ForIcon(IconKind.Lock), ScreenKit.Centre, new Vector2(0, 20), new Vector2(80, 80));
        padlock.RaycastTarget = false;
        var strip = ScreenKit.Label(tile.Transform, "LockText", "", 40, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 16), new Vector2(TileSize - 30, 56));
        strip.Outline = true;
        strip.RaycastTarget = false;
        var ui = tile.GameObject.AddComponent<ShopItemUI>();
        ui.Wire(new ShopItemUIWiring { Image = icon, FrameImage = frame, FocusImage = focus, LockText = strip, LockImage = padlock });
        return ui;
    }

    /// <summary>
    /// The new-items tab: its header, the count of new items, and (third child) the list whose first child holds
    /// the tiles; its tab button looks focused while it shows.
    /// </summary>
    private static GameObject NewItemsTab(Transform panel, Image button, out Text count)
    {
        var content = UiBuilder.CreateRect(panel, "NewTabContent").GameObject;
        ScreenKit.Label(content.Transform, "NewTabHeader", "NEW CLOTHES!", 60, UiPalette.Gold, ScreenKit.Top, new Vector2(0, -25), new Vector2(800, 80));
        count = ScreenKit.Label(content.Transform, "NewTabCount", "0", 60, UiPalette.Ember, ScreenKit.TopRight, new Vector2(-40, -25), new Vector2(120, 80));
        var list = UiBuilder.CreateRect(content.Transform, "NewTabList");
        var tiles = TileGrid(list.Transform, "NewTabTiles", 120);
        tiles.GameObject.SetActive(true);
        ScreenKit.Label(content.Transform, "NewTabHint", "Win levels and log in daily for more.", 40, UiPalette.MutedText, ScreenKit.Bottom, new Vector2(0, 24), new Vector2(960, 60));
        var focus = content.AddComponent<NewTabFocus>();
        focus.Button = button;
        focus.Focused = TabFocusColor;
        focus.Normal = TabColor;
        content.SetActive(false);
        return content;
    }

    /// <summary>The WARDROBE control: a round shirt below the right-hand corner controls, with its name under it.</summary>
    private static void HomeControl(Transform homeZone, bool revealNewClothes)
    {
        var corner = UiBuilder.CreateRect(homeZone, "WardrobeCorner");
        var button = ScreenKit.Button(corner.Transform, "WardrobeButton", "", UiPalette.Panel, ScreenKit.TopRight, new Vector2(-40, -500), new Vector2(130, 130),
            () => CameraManager.Instance.SwitchToShopCamera());
        Shirt(button.Transform);
        var caption = ScreenKit.Label(corner.Transform, "WardrobeCaption", "WARDROBE", 28, UiPalette.Text, ScreenKit.TopRight, new Vector2(-20, -634), new Vector2(170, 40));
        caption.RaycastTarget = false;
        if (revealNewClothes)
        {
            button.GameObject.AddComponent<NewClothesCheck>();
        }
    }

    private static void Shirt(Transform button)
    {
        foreach (var (name, position, size) in new[]
        {
            ("ShirtLeftSleeve", new Vector2(-30, 18), new Vector2(30, 34)),
            ("ShirtRightSleeve", new Vector2(30, 18), new Vector2(30, 34)),
            ("ShirtBody", new Vector2(0, -6), new Vector2(52, 72)),
        })
        {
            ScreenKit.Picture(button, name, UiPalette.Ember, Sprite.Panel(8), ScreenKit.Centre, position, size).RaycastTarget = false;
        }
    }
}
