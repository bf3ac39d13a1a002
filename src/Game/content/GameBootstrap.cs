using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Builds the game's scene on an engine: the managers, the screens and the game states. The desktop front end and
/// the tests build the same scene through here.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The player's own flag on the leaderboard: night and light bands, which stand out on the highlighted row.</summary>
    public static readonly FlagPattern PlayerFlag = new(-1, StripeDirection.Horizontal, ["#22263F", "#F4F0E8", "#22263F"]);

    /// <summary>
    /// Builds the scene and enters the home screen. An authored table that cannot be used stops the build with a
    /// <see cref="ContentTableException"/> naming the file, the entry and the field.
    /// </summary>
    public static BuiltGame Build(EngineHost engine, GameOptions options)
    {
        GameScene.Bind(engine.Scene);
        if (options.Seed is { } seed)
        {
            engine.Random.Reseed(seed);
        }

        engine.Log.Info($"Building the game scene (tables from {options.ContentFolder}).");
        var ranks = RankTable.Load(options.ContentFolder);
        var phrases = SuccessTextTable.Load(options.ContentFolder);
        var economy = EconomyTables.Load(options.ContentFolder);
        engine.Log.Info($"Loaded {ranks.Count} rank bands and {phrases.Count} success phrases.");
        var platform = PlatformServices.Of(engine);
        UiSystem.Of(engine);

        var scene = engine.Scene;
        var managers = scene.Create("Managers");
        // The outfit is set before the load wakes with the manager, so a new player's characters come out dressed.
        var dataObject = managers.CreateChild(nameof(DataManager), active: false);
        dataObject.AddComponent<DataManager>().StartingClothes = ClothesCatalogue.StartingOutfit;
        dataObject.SetActive(true);
        managers.CreateChild(nameof(PoolHelper)).AddComponent<PoolHelper>();
        managers.CreateChild(nameof(SoundManager)).AddComponent<SoundManager>();
        managers.CreateChild(nameof(ScoreManager)).AddComponent<ScoreManager>();
        managers.CreateChild(nameof(ShopManager)).AddComponent<ShopManager>();
        // The level manager wakes once the defenders and the wallet are wired, since waking sets them up.
        var levelsObject = managers.CreateChild(nameof(LevelManager), active: false);
        var levels = levelsObject.AddComponent<LevelManager>();

        var canvas = UiBuilder.CreateCanvas(scene, "Canvas");
        var overlay = UiBuilder.CreateCanvas(scene, "Overlay", sortOrder: 10);
        var popups = UiBuilder.CreateCanvas(scene, "Popups", sortOrder: 20);
        var successText = BuildSuccessText(overlay.Transform);
        var notice = MessagePopupBuilder.Build(popups.Transform, "NoticePopup");

        var leaderboard = LeaderboardBuilder.Build(popups.Transform);
        var win = WinScreenBuilder.Build(canvas.Transform, leaderboard, PlayerFlag);
        var settings = SettingsScreen.Build(popups.Transform);
        var contact = ContactFormScreen.Build(popups.Transform);
        var home = HomeScreenBuilder.Build(canvas.Transform, new HomePopups(notice, settings, contact.GameObject, () => win.ShowLeaderboard(true)), out var shop);
        levels.Shop = shop;
        DailyPopupBuilder.Build(popups.Transform, managers, home.LevelZone!).ShowPopupOnStart = options.AutomaticPopups;
        RankUpBuilder.Build(popups.Transform, home.LevelZone!);
        EconomyScreens.Build(canvas.Transform, home.GameObject, shop, economy);
        var play = PlayScreenBuilder.Build(canvas.Transform, successText.GameObject, out var stageHud);
        var gameOver = GameOverScreenBuilder.Build(canvas.Transform);
        levels.LevelTimer = LevelTimerBuilder.Build(canvas.Transform);
        CoinScoreBuilder.Build(levels.LevelTimer.Transform, canvas.Transform);
        DefenceBuilder.Build(scene, options.ContentFolder, engine.Log, levels, overlay.Transform);
        var stage = options.StageContent ? StageBuilder.Build(scene, engine.Log) : null;
        List<BuiltStage> stages = stage is null ? [] : [stage];
        // The other stages draw their dressing and props aside, so a seed plays the first stage the same with them.
        engine.Random.Aside(() =>
        {
            if (stage is not null)
            {
                stages.AddRange([PoolPartyStageBuilder.Build(scene, engine.Log), RooftopStageBuilder.Build(scene, engine.Log), MuseumStageBuilder.Build(scene, engine.Log)]);
            }
        });
        levels.CurrentStage = stage?.Stage ?? StageBuilder.BuildBare(scene, engine.Log);
        home.WireStageCharacters(platform.Names, platform.Flags, stage?.PutAwayPlaces ?? []);
        WireStageView(scene, home, stageHud);
        if (scene.FindFirst<StageCard>(includeInactive: true) is { } card)
        {
            foreach (var built in stages)
            {
                card.Pictures[built.Stage] = built.Picture;
            }
        }

        levelsObject.SetActive(true);
        var stageCanvas = StageListBuilder.Build(scene, popups.Transform, home.StartZone!, levels, options.AutomaticPopups, engine.Log);
        BuildPauseAndQuit(engine, settings.Container);

        var managerObject = managers.CreateChild(nameof(GameManager), active: false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.States = [home, play, win, gameOver];
        manager.Ranks = ranks;
        manager.SuccessTexts = phrases;
        manager.SuccessText = successText;
        manager.Cpi = options.Cpi;
        manager.QuestPointer = stageHud.CameraPointer;
        manager.HunterPointer = stageHud.HunterPointer;
        manager.PlayerStatus = stageHud.Status;
        manager.StageCanvas = stageCanvas;
        if (stage is not null)
        {
            StageWiring.Wire(engine, manager, stages, play.Transform, home);
        }

        ClothesShopBuilder.Build(engine, home.LevelZone!.Transform, canvas, options.AutomaticPopups);

        managerObject.SetActive(true);
        engine.Log.Info("Game scene built.");

        return new BuiltGame(manager, home, play, win, gameOver, leaderboard, notice, canvas, stageHud) { Stage = stage, Stages = stages };
    }

    /// <summary>The main camera, made with the arena, also frames stage attempts and is the one the stage's pointers project through.</summary>
    private static void WireStageView(Scene scene, LoadoutState home, StageHud hud)
    {
        var cameras = new List<Camera>();
        scene.FindAll(cameras, includeInactive: true);
        var main = cameras.Find(c => c.CompareTag(Camera.MainCameraTag)) ?? throw new InvalidOperationException("The arena has no main camera.");
        var stageCamera = main.GameObject.AddComponent<StageCamera>();
        stageCamera.ArenaFraming = main.GetComponent<ArenaFraming>();
        stageCamera.Enabled = false;
        home.WireStageCamera(stageCamera);
        hud.UseCamera(main);
    }

    // Above the play and its overlay, below the popups, so SETTINGS from the pause menu opens over it.
    private static void BuildPauseAndQuit(EngineHost engine, GameObject settingsPopup)
    {
        var canvas = UiBuilder.CreateCanvas(engine.Scene, "PauseCanvas", sortOrder: 15);
        var escape = engine.Scene.Create(nameof(EscapeKey)).AddComponent<EscapeKey>();
        escape.Pause = PauseMenuBuilder.Build(canvas.Transform, settingsPopup);
        escape.QuitPrompt = QuitPromptBuilder.Build(canvas.Transform, engine);
    }

    private static Text BuildSuccessText(Transform overlay)
    {
        var text = ScreenKit.Label(overlay, "SuccessText", "", 130, UiPalette.Gold, ScreenKit.Centre, new Vector2(0, 360), new Vector2(1000, 200));
        text.Outline = true;
        text.Transform.LocalScale = Vector3.Zero;
        return text;
    }
}
