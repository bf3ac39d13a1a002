using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The game playing on one of its stages, its main view over the stage and one photo camera switched on (no countdown
/// runs until the play screen carries the photo round), its cone on the lawn and its
/// live picture on the stage's screen, and the stage's own picture in a corner, to look at the stage before any flow
/// leads there.
/// </summary>
internal static class StageViewScene
{
    public static void Build(EngineHost engine, int seed, bool cpi, int stageIndex)
    {
        var game = GameBootstrap.Build(engine, new GameOptions { Seed = seed, Cpi = cpi });
        PreferenceStore.Of(engine).SetInt("FirstStart", 0);
        var stage = stageIndex < game.Stages.Count ? game.Stages[stageIndex] : throw new InvalidOperationException($"The game was built without stage {stageIndex + 1}.");
        LevelManager.Instance.SwitchStage(stage.Stage);
        // Play on the stage: the home screen's panels give way, and the human walks with WASD, the arrows or a drag.
        game.Manager.SwitchState(TesselEngine.Scripts.Variables.GameStateName.GameInProgress);
        var cameras = CameraManager.Instance;
        if (cameras.MainCamera is { } main)
        {
            if (main.GetComponent<ArenaFraming>() is { } framing)
            {
                framing.Enabled = false;
            }

            main.Transform.Position = stage.ViewPoint.Position;
            main.Transform.Rotation = stage.ViewPoint.Rotation;
        }

        // The stage's own picture, as the stage list and the home card show it, in a corner clear of the play HUD.
        var corner = UiBuilder.CreateCanvas(engine.Scene, "Stage Picture", sortOrder: 5);
        var picture = UiBuilder.CreateRect(corner.Transform, "Picture").Place(new Vector2(0, 0), new Vector2(200, 130), new Vector2(360, 203)).GameObject.AddComponent<RenderTargetImage>();
        picture.RenderTargetId = stage.Picture.Id;
        cameras.ResetVeriables();
        cameras.ActivateRandomCamera();
        engine.Log.Info($"Stage view: {stage.Stage.Name}, photo camera {cameras.LastIndex} on.");
    }
}
