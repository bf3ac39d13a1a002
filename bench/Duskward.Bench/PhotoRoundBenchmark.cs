using System.Diagnostics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Duskward.Bench;

/// <summary>
/// Stage attempts on each of the whole game's stages (or the one named by <see cref="StageId"/>), each on a game of its
/// own, as a player keeping in every picture plays them: six characters,
/// the hunter and every prop, rounds of three photos with the album continued after each. Frame time (median, 99th
/// percentile) and bytes allocated per frame once warm, the frames that take a photo or switch camera (a new render
/// target each) or end the attempt counted apart; then the time of one camera switch (the old rig off, the next cone
/// cast, refined and given its volume, the characters sent towards it). At level 10, so every loose prop takes part.
/// </summary>
public sealed class PhotoRoundBenchmark : IBenchmark
{
    private const int Attempts = 3;
    private const int WarmUpFrames = 300;
    private const int MostFrames = 100_000;
    private const int Switches = 300;

    public string Name => "photo-round";

    /// <summary>The one stage to measure ("STAGE_2" …); every stage when none is named.</summary>
    public string? StageId { get; set; }

    public void Run(TextWriter output)
    {
        string[] ids = StageId is { } id ? [id] : ["STAGE_1", "STAGE_2", "STAGE_3", "STAGE_4"];
        foreach (var stageId in ids)
        {
            Measure(stageId, output);
        }
    }

    private static void Measure(string stageId, TextWriter output)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        var build = Stopwatch.GetTimestamp();
        var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        var buildTime = Stopwatch.GetElapsedTime(build);
        Tessel.Engine.Storage.PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
        var stage = game.Stages.FirstOrDefault(s => s.Stage.Id == stageId)
            ?? throw new ArgumentException($"The game has no stage {stageId}.");
        var built = host.Engine.Log.Entries.Select(e => e.Message).LastOrDefault(m => m.StartsWith($"Stage {stageId} built in ", StringComparison.Ordinal));
        var round = game.StageHud.Round ?? throw new InvalidOperationException("The play screen has no photo round.");
        // Chosen before the warm-up, as on the home screen: the stage's characters come out and settle.
        LevelManager.Instance.SwitchStage(stage.Stage);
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
            // The home screen brings the characters back only once no AI character is about; one caught human would
            // otherwise sit out every later attempt.
            if (!stage.Human.GameObject.ActiveInHierarchy)
            {
                stage.Human.ResetVariables();
            }

            LevelManager.Instance.SwitchStage(stage.Stage);
            game.Manager.SwitchState(GameStateName.GameInProgress);
            var lastCamera = -1;
            var first = true;
            var justSwitched = false;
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
                var choices = cameras.AllIndexes;
                var chosen = choices.Count;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Frame();
                var elapsed = Stopwatch.GetTimestamp() - start;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The attempt's first frame starts what entering play enabled, with the first cone just cast; a new
                // cone's collider joins the physics world at the next step, so the frame after a switch counts with it.
                // The frame that ends the attempt opens its end screen.
                var switched = first || photos != LevelManager.Instance.PhotoTextures.Count
                    || camera != cameras.LastIndex || choices != cameras.AllIndexes || chosen != choices.Count
                    || !game.Manager.IsGameInProgress();
                var changed = switched || justSwitched;
                first = false;
                justSwitched = switched;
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

        output.WriteLine($"{stageId} ({stage.Stage.Name}): {Attempts} attempts ({won} won), {stage.Characters.Count} characters, the hunter, {stage.Stage.Obstacles.Count} loose props, {stage.Stage.Cameras.Count} cameras");
        output.WriteLine($"whole game built in {buildTime.TotalMilliseconds:0} ms; {built?.Split(':')[0] ?? "the stage's own build time is not logged"}");
        output.WriteLine($"frames counting down: {steady.Count}, {steady.Summary("us", 1000)}, {(double)steadyBytes / steady.Count:0.##} bytes a frame ({steadyBytes} in all, in {allocatingFrames} frames)");
        output.WriteLine($"frames starting or ending an attempt, taking a photo or switching camera: {switching.Count}, {switching.Summary("us", 1000)}, {switchingBytes / Math.Max(1, switching.Count)} bytes a frame");
        CameraSwitches(host, output);
    }

    /// <summary>One camera after another on the stage in play, each switch timed alone.</summary>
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

        output.WriteLine($"camera switch: {times.Summary()}");
    }
}
