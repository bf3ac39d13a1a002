using System.Diagnostics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Storage;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Duskward.Bench;

/// <summary>
/// Plays defence levels headless on the full game scene with a fixed seed, the platform turned by the stand-in player
/// and the defenders on two loadouts (the starting pistols; two miniguns, the strongest): kills, gold, whether the line held, the most enemies alive at once (pooled copies) and simulated seconds per wall second.
/// The hardest row of the level table (the most enemy health arriving per second) is played first, as the first level
/// of the process (its code compiling as it runs), and again last, warm; both times for the whole length of a level
/// with the platform as the game has it and walkers that come near sent back out (<see cref="WalkerTurnback"/>), so
/// the line cannot fall. Names after the benchmark's own pick the levels between ("level 1 5 20"); by default levels 1, 5, 10, 15 and 20.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const int Seed = 1;
    private static readonly int[] DefaultLevels = [1, 5, 10, 15, 20];

    public string Name => "level";

    public void Run(TextWriter output)
    {
        var (hardest, healthPerSecond) = HardestRow();
        output.WriteLine($"hardest row of {LevelTable.FileName}: levels {hardest.MinLevel}-{hardest.MaxLevel}, one enemy every {hardest.SpawnRate} s, {healthPerSecond:0.0} enemy health arriving per second");
        output.WriteLine("level  weapons  result  at s  kills  gold  copies  sim s/wall s");
        output.WriteLine(Play(hardest.MinLevel, (3, 3), turnback: true) + "  (hardest row, first level of the process: compiling)");
        foreach (var level in BenchArguments.NumbersAfter(Name, DefaultLevels))
        {
            foreach (var weapons in (ReadOnlySpan<(int, int)>)[(0, 0), (3, 3)])
            {
                output.WriteLine(Play(level, weapons, turnback: false));
            }
        }

        output.WriteLine(Play(hardest.MinLevel, (3, 3), turnback: true) + "  (hardest row, warm)");
    }

    /// <summary>The row of the loaded level table whose enemies bring the most health per second; the later row on a tie.</summary>
    public static (LevelData Row, double HealthPerSecond) HardestRow()
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = Seed, Log = new Log { WriteToConsole = false } });
        GameBootstrap.Build(host.Engine, new GameOptions { Seed = Seed });
        LevelData? hardest = null;
        var most = double.NegativeInfinity;
        foreach (var row in LevelManager.Instance.Levels)
        {
            double weights = 0, health = 0;
            foreach (var entry in row.Enemies)
            {
                if (entry.Chance > 0)
                {
                    weights += entry.Chance;
                    health += entry.Chance * entry.Enemy!.MaxHealth;
                }
            }

            var perSecond = health / weights / row.SpawnRate;
            if (perSecond >= most)
            {
                (hardest, most) = (row, perSecond);
            }
        }

        return (hardest!, most);
    }

    /// <summary>One level from the start control to its end; the weapons are the two defenders' weapon indices.</summary>
    public static string Play(int level, (int First, int Second) weapons, bool turnback)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-level", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var host = new HeadlessEngine(new EngineOptions { Seed = Seed, DataFolder = folder, Log = new Log { WriteToConsole = false } });
            var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = Seed });
            PreferenceStore.Of(host.Engine).SetInt("FirstStart", 0);
            var data = DataManager.Instance;
            data.Level = level;
            data.FirstShooterWeaponIndex = weapons.First;
            data.SecondShooterWeaponIndex = weapons.Second;
            game.Manager.SwitchState(GameStateName.Loadout);
            host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
            if (turnback)
            {
                host.Scene.Create("Turnback").AddComponent<WalkerTurnback>();
            }

            // The level loads over a few frames: its enemy copies live and die once.
            host.RunFrames(8);
            game.Home.StartGame();
            // The start control plays the level on the loadout screen, as in the game; an ignored tap would time nothing.
            if (!LevelManager.Instance.IsInGame)
            {
                throw new InvalidOperationException("The start control did not start the level.");
            }

            var watch = Stopwatch.StartNew();
            var start = host.Engine.Time.Time;
            host.RunUntil(() => game.Manager.CurrentState is WinState or GameOverState, 60 * 120);
            watch.Stop();
            var simulated = host.Engine.Time.Time - start;
            var levels = LevelManager.Instance;
            var result = game.Manager.CurrentState is WinState ? "held" : "fell";
            var copies = PoolHelper.Instance.Pools.Values.Sum(p => p.ObjectToPool.GetComponent<Enemy>() is null ? 0 : p.Instances.Count);
            return $"{level,5}  {weapons.First}+{weapons.Second,-5}  {result,6}  {simulated,4:0}  {levels.EnemyCounter,5}  {levels.Shop!.TotalGold,4:0}  {copies,6}  {simulated / watch.Elapsed.TotalSeconds,11:0.0}";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
