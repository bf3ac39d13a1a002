using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// A running level with a crowd of walkers on screen (100 unless the command line asks for more or fewer) that the
/// defenders shoot at without killing, to measure the window's frame rate with many enemies; it logs frames per second
/// once a second after a warm-up.
/// </summary>
internal static class DefenceCrowdScene
{
    public const int DefaultCrowd = 100;
    private const float MeasuringSeconds = 600;

    public static void Build(EngineHost engine, int seed, bool cpi, int crowd = DefaultCrowd)
    {
        var game = GameBootstrap.Build(engine, new GameOptions { Seed = seed, Cpi = cpi });
        PreferenceStore.Of(engine).SetInt("FirstStart", 0);
        var levels = LevelManager.Instance;
        var walker = levels.Levels[0].Enemies[0].Enemy!;
        walker.MaxHealth = 1e9f;
        walker.Speed = 0.05f;
        engine.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        engine.Scene.Create("Frame Rate Log").AddComponent<DefenceFrameRateLog>();
        // Long enough that no measuring run reaches the win screen, which would be timed instead of the crowd.
        levels.LevelTimer!.LevelTime = MeasuringSeconds;
        game.Home.OnPembroxReady();
        game.Home.StartGame();
        levels.EnemyController!.StopCreate();

        var pool = PoolHelper.Instance.GetPool(walker.GameObject, null);
        for (var i = 0; i < crowd; i++)
        {
            var angle = i * MathF.Tau / crowd;
            var radius = 7.5f + i % 4 * 1.5f;
            pool.Get(new Vector3(radius * MathF.Cos(angle), 1.5f, radius * MathF.Sin(angle)));
        }

        engine.Log.Info($"Defence crowd: {crowd} walkers on screen.");
    }
}
