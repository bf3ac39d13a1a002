using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Storage;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// A running first level with a walker standing still at every 30 degrees of the spawn ring's outer edge, where
/// enemies first appear, to see the camera's framing of the ring at the window's size.
/// </summary>
internal static class DefenceRingScene
{
    private const int Walkers = 12;

    public static void Build(EngineHost engine, int seed, bool cpi)
    {
        var game = GameBootstrap.Build(engine, new GameOptions { Seed = seed, Cpi = cpi });
        var preferences = PreferenceStore.Of(engine);
        preferences.SetInt("FirstStart", 0);
        // The first level's drag hint sweeps over the near side of the ring; the picture is of the ring alone.
        preferences.SetInt("AimHintLearnt", 1);
        var levels = LevelManager.Instance;
        var walker = levels.Levels[0].Enemies[0].Enemy!;
        walker.Speed = 0;
        game.Home.OnPembroxReady();
        game.Home.StartGame();
        var controller = levels.EnemyController!;
        controller.StopCreate();

        var pool = PoolHelper.Instance.GetPool(walker.GameObject, null);
        for (var i = 0; i < Walkers; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Walkers);
            pool.Get(new Vector3(controller.MaxRadius * cos, 1.5f, controller.MaxRadius * sin));
        }

        engine.Log.Info($"Defence ring: {Walkers} walkers on the spawn ring at radius {controller.MaxRadius}.");
    }
}
