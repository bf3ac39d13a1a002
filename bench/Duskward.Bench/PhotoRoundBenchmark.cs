using System.Diagnostics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Duskward.Bench;

/// <summary>
/// Stage attempts on the whole game's first stage, as a player keeping in every picture plays them: six characters,
/// the hunter and every prop, rounds of three photos with the album continued after each. Frame time (median, 99th
/// percentile) and bytes allocated per frame once warm, the frames that take a photo or switch camera (a new render
/// target each) counted apart; then the time of one camera switch (the old rig off, the next cone cast, refined and
/// given its volume, the characters sent towards it). At level 10, so every loose prop takes part.
/// </summary>
public sealed class PhotoRoundBenchmark : IBenchmark
{
    private const int Attempts = 3;
    private const int WarmUpFrames = 300;
    private const int MostFrames = 100_000;
    private const int Switches = 300;

    public string Name => "photo-round";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        Tessel.Engine.Storage.PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
        var stage = game.Stage!;
        var round = BuildRound(host, game, stage);
        DataManager.Instance.Level = 10;
        game.Manager.SwitchState(GameStateName.Loadout);
        host.RunFrames(WarmUpFrames);

        var steady = new TimeSamples(MostFrames);
        var switching = new TimeSamples(MostFrames);
        long steadyBytes = 0, switchingBytes = 0;
        var allocatingFrames = 0;
        var won = 0;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            LevelManager.Instance.SwitchStage(stage.Stage);
            game.Manager.SwitchState(GameStateName.GameInProgress);
            var lastCamera = -1;
            var first = true;
            while (game.Manager.IsGameInProgress() && steady.Count + switching.Count < MostFrames)
            {
                var cameras = CameraManager.Instance;
                if (cameras.LastIndex != lastCamera && cameras.ActiveCameraQuestPoint is { } point)
                {
                    lastCamera = cameras.LastIndex;
                    stage.Human.Transform.Parent!.GameObject.GetComponentInChildren<ActiveRagdoll>()!.Teleport(point.Position, stage.Human.Transform.Rotation);
                }

                if (round.IsFrozen)
                {
                    round.SetTime();
                }

                var photos = LevelManager.Instance.PhotoTextures.Count;
                var camera = cameras.LastIndex;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Frame();
                var elapsed = Stopwatch.GetTimestamp() - start;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The attempt's first frame starts what entering play enabled, with the first cone just cast.
                var changed = first || photos != LevelManager.Instance.PhotoTextures.Count || camera != cameras.LastIndex;
                first = false;
                (changed ? switching : steady).AddSince(Stopwatch.GetTimestamp() - elapsed);
                if (changed)
                {
                    switchingBytes += bytes;
                }
                else
                {
                    steadyBytes += bytes;
                    allocatingFrames += bytes > 0 ? 1 : 0;
                }
            }

            won += game.Manager.CurrentState?.GetName() == GameStateName.Win ? 1 : 0;
            game.Win.NextLevel();
            game.Manager.SwitchState(GameStateName.Loadout);
            host.RunFrames(WarmUpFrames);
        }

        output.WriteLine($"first stage: {Attempts} attempts ({won} won), {stage.Characters.Count} characters, the hunter, {stage.Stage.Obstacles.Count} loose props, {stage.Stage.Cameras.Count} cameras");
        output.WriteLine($"frames counting down: {steady.Count}, {steady.Summary("us", 1000)}, {(double)steadyBytes / steady.Count:0.##} bytes a frame ({steadyBytes} in all, in {allocatingFrames} frames)");
        output.WriteLine($"frames starting an attempt, taking a photo or switching camera: {switching.Count}, {switching.Summary("us", 1000)}, {switchingBytes / Math.Max(1, switching.Count)} bytes a frame");
        CameraSwitches(host, output);
    }

    /// <summary>One camera after another on the first stage, each switch timed alone.</summary>
    private static void CameraSwitches(HeadlessEngine host, TextWriter output)
    {
        var cameras = CameraManager.Instance;
        var times = new TimeSamples(Switches);
        for (var i = 0; i < Switches; i++)
        {
            if (i % 3 == 0)
            {
                cameras.ResetVeriables();
            }

            var start = Stopwatch.GetTimestamp();
            cameras.ActivateRandomCamera();
            times.AddSince(start);
            host.RunFrames(1);
        }

        output.WriteLine($"camera switch on the first stage: {times.Summary()}");
    }

    private static Photobomb BuildRound(HeadlessEngine host, BuiltGame game, BuiltStage stage)
    {
        var play = game.Play.Transform;
        var icons = new List<Image>();
        foreach (var _ in stage.Characters)
        {
            icons.Add(UiBuilder.CreateImage(play, "Status", PlayerStatusImages.In));
        }

        var status = play.GameObject.CreateChild("Status").AddComponent<PlayerStatusImages>();
        status.Wire(icons);
        game.Manager.PlayerStatus = status;
        var round = host.Scene.Create("Photo Round", play, active: false);
        var albumObject = round.CreateChild("Album");
        var album = albumObject.AddComponent<PhotoAlbume>();
        album.Wire([albumObject.CreateChild("Slot").AddComponent<RenderTargetImage>()], null);
        albumObject.SetActive(false);
        var photobomb = round.AddComponent<Photobomb>();
        photobomb.Wire(new PhotobombWiring
        {
            Album = album,
            TimeText = UiBuilder.CreateText(round.Transform, "Time", "", 60, Color.White),
            PhotoCountText = UiBuilder.CreateText(round.Transform, "Count", "", 60, Color.White),
            TimerImage = UiBuilder.CreateImage(round.Transform, "Fill", Color.White),
            FlashImage = UiBuilder.CreateImage(round.Transform, "Flash", Color.White),
        });
        photobomb.HunterAgent = stage.Hunter.NavigationAgent;
        round.SetActive(true);
        return photobomb;
    }
}
