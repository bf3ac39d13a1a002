using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Wires the built stages into the game: one camera manager with the main view, the joystick the human character
/// steers by (shown on the play screen only), every stage's characters standing on their stage, and whichever stage
/// is in play lent the game manager's characters and hunter, the display surface and the joystick.
/// </summary>
internal static class StageWiring
{
    private const float JoystickSize = 300;
    private const float KnobSize = 120;

    public static void Wire(EngineHost engine, GameManager manager, IReadOnlyList<BuiltStage> stages, Transform playScreen, LoadoutState home)
    {
        var cameras = engine.Scene.Create(nameof(CameraManager)).AddComponent<CameraManager>();
        cameras.MainCamera = FindMainCamera(engine.Scene);
        var joystick = Joystick(playScreen);
        var ui = UiSystem.Of(engine);
        ui.WorldToScreen ??= new MainCameraProjection(engine);
        manager.SeaParticle ??= WaterSplash.Template(engine.Scene);
        var platform = PlatformServices.Of(engine);
        // The first stage's characters stand about from the start; another stage's come out when it is first chosen,
        // so stages nobody plays cost no walking, no balancing and no navigation bake.
        Appear(platform, stages[0]);
        var shown = new HashSet<BuiltStage> { stages[0] };
        foreach (var stage in stages)
        {
            ShowPictureInStageList(stage);
        }

        var levels = LevelManager.Instance;
        levels.StageSwitched += current => Follow(engine, manager, cameras, joystick, stages, home, shown, current);
        if (levels.CurrentStage is { } first)
        {
            Follow(engine, manager, cameras, joystick, stages, home, shown, first);
        }
    }

    /// <summary>
    /// The stage in play gets the characters, the hunter, the screen and the joystick; the other stages' hunters stand
    /// down so none of them chases during an attempt elsewhere. A stage's characters first come out here, named aside
    /// from the generator so that choosing a stage moves no later draw.
    /// </summary>
    private static void Follow(EngineHost engine, GameManager manager, CameraManager cameras, DynamicJoystick joystick, IReadOnlyList<BuiltStage> stages, LoadoutState home, HashSet<BuiltStage> shown, StageData current)
    {
        BuiltStage? chosen = null;
        foreach (var stage in stages)
        {
            var inPlay = stage.Stage == current;
            stage.Hunter.GameObject.SetActive(inPlay);
            stage.Human.DynamicJoystick = inPlay ? joystick : null;
            if (inPlay)
            {
                chosen = stage;
            }
        }

        if (chosen is null)
        {
            engine.Log.Error($"Stage {current.Id} has no built content; the game keeps the characters it had.");
            return;
        }

        var platform = PlatformServices.Of(engine);
        if (shown.Add(chosen))
        {
            engine.Random.Aside(() => Appear(platform, chosen));
        }

        manager.Players = chosen.Characters;
        manager.Player = chosen.Human;
        manager.Hunters = [chosen.Hunter];
        cameras.ScreenMaterial = chosen.Screen;
        home.WireStageCharacters(platform.Names, platform.Flags, chosen.PutAwayPlaces);
        engine.Log.Info($"Stage {current.Id} wired: {chosen.Characters.Count} characters, the hunter, the screen and the joystick.");
    }

    /// <summary>
    /// The characters stand on their stage from the start, the AI ones named and flagged, as the home screen brings them
    /// back after an attempt; so the home screen finds them about and has no one to bring.
    /// </summary>
    private static void Appear(PlatformServices platform, BuiltStage stage)
    {
        var aiCount = stage.Characters.Count - 1;
        var names = platform.Names.Draw(aiCount);
        var flags = platform.Flags.Draw(aiCount);
        for (var i = 0; i < stage.Characters.Count; i++)
        {
            var character = stage.Characters[i];
            character.StartPos = stage.PutAwayPlaces[i];
            if (!character.IsPlayer)
            {
                character.SetName(names[i - 1]);
                character.SetFlag(flags[i - 1]);
            }

            character.ResetVariables();
        }
    }

    /// <summary>
    /// The stage list's entry of the stage shows its picture over the drawn stand-in, which is what stays in sight
    /// where nothing is drawn (headless) or before the picture's first frame.
    /// </summary>
    private static void ShowPictureInStageList(BuiltStage stage)
    {
        foreach (var entry in LevelManager.Instance.StageList)
        {
            if (entry.StageData == stage.Stage && entry.Transform.Find("StagePicture") is { } slot)
            {
                var picture = UiBuilder.CreateRect(slot, "Stage Picture").Stretch().GameObject.AddComponent<RenderTargetImage>();
                picture.RenderTargetId = stage.Picture.Id;
                picture.RaycastTarget = false;
            }
        }
    }

    private static Camera? FindMainCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindAll(cameras, includeInactive: true);
        foreach (var camera in cameras)
        {
            if (camera.GameObject.CompareTag(Camera.MainCameraTag))
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>A ring and its knob over the whole play screen: the ring appears where the pointer goes down.</summary>
    private static DynamicJoystick Joystick(Transform playScreen)
    {
        var area = UiBuilder.CreateRect(playScreen, "Joystick Area");
        var background = UiBuilder.CreateImage(area.Transform, "Joystick", new Color(1, 1, 1, 0.35f), Sprite.Ring(0.72f)).RectTransform
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(JoystickSize, JoystickSize));
        background.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var knob = UiBuilder.CreateImage(background.Transform, "Joystick Knob", new Color(1, 1, 1, 0.7f), Sprite.Circle).RectTransform
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        knob.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        background.GameObject.SetActive(false);
        var joystick = area.GameObject.AddComponent<DynamicJoystick>();
        joystick.Wire(background, knob, area);
        return joystick;
    }
}
