using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Variables;

namespace Duskward.Bench;

/// <summary>
/// The whole game in a photo round on the first stage, six cameras over it, counting down: frame rate and what a
/// frame allocates. The scene has no stage characters yet, so the countdown is long enough that no photo falls.
/// </summary>
public sealed class PhotoRoundBenchmark : IBenchmark
{
    public string Name => "photo-round";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
        var stage = LevelManager.Instance.CurrentStage!;
        stage.PhotoTimerSecond = 99;
        for (var i = 0; i < 6; i++)
        {
            var rig = stage.GameObject.CreateChild($"PhotoCameraPrefab ({i})");
            rig.SetActive(false);
            rig.Transform.Position = stage.Transform.Position + new Vector3((i - 2.5f) * 5, 0.05f, -15);
            var cone = rig.AddComponent<FieldOfView>();
            cone.ViewRadius = 25;
            cone.ViewAngle = 70;
            cone.ViewMeshFilter = rig.CreateChild("View").AddComponent<MeshRenderer>();
            stage.Cameras.Add(new CameraData { Camera = rig.CreateChild("Camera", new Vector3(0, 4, 0)).AddComponent<Camera>() });
        }

        var round = host.Scene.Create("Photo Round", game.Play.Transform, active: false);
        var album = round.CreateChild("Album").AddComponent<PhotoAlbume>();
        album.GameObject.SetActive(false);
        var photobomb = round.AddComponent<Photobomb>();
        photobomb.Wire(new PhotobombWiring
        {
            Album = album,
            TimeText = UiBuilder.CreateText(round.Transform, "Time", "", 60, Color.White),
            PhotoCountText = UiBuilder.CreateText(round.Transform, "Count", "", 60, Color.White),
            TimerImage = UiBuilder.CreateImage(round.Transform, "Fill", Color.White),
            FlashImage = UiBuilder.CreateImage(round.Transform, "Flash", Color.White),
        });
        round.SetActive(true);
        game.Manager.SwitchState(GameStateName.GameInProgress);
        output.WriteLine("photo round counting down on the first stage:");
        EngineFrameMeasure.Run(host, output, seconds: 0.4);
    }
}
