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
/// Wires a built stage into the game: its characters and hunter on the game manager, the scene's camera manager
/// with the stage's display surface and the main view, and the joystick the human character steers by, which shows
/// on the play screen only.
/// </summary>
internal static class StageWiring
{
    private const float JoystickSize = 300;
    private const float KnobSize = 120;

    public static void Wire(EngineHost engine, GameManager manager, BuiltStage stage, Transform playScreen)
    {
        manager.Players = stage.Characters;
        manager.Player = stage.Human;
        manager.Hunters = [stage.Hunter];

        var cameras = engine.Scene.Create(nameof(CameraManager)).AddComponent<CameraManager>();
        cameras.ScreenMaterial = stage.Screen;
        cameras.MainCamera = FindMainCamera(engine.Scene);
        stage.Human.DynamicJoystick = Joystick(playScreen);
        var ui = UiSystem.Of(engine);
        ui.WorldToScreen ??= new MainCameraProjection(engine);
        Appear(engine, stage);
        ShowPictureInStageList(stage);
        engine.Log.Info($"Stage {stage.Stage.Id} wired: {stage.Characters.Count} characters, the hunter, the camera manager and the joystick.");
    }

    /// <summary>
    /// The characters stand in the yard from the start, the AI ones named and flagged, as the home screen brings them
    /// back after an attempt; so the home screen finds them about and has no one to bring.
    /// </summary>
    private static void Appear(EngineHost engine, BuiltStage stage)
    {
        var platform = PlatformServices.Of(engine);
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
