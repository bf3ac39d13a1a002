using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;

namespace Duskward.Bench;

/// <summary>
/// Plays the defence levels 1 to 21 in order on one save, headless with a fixed seed, as a careful player would: the
/// start control tapped, the platform turned by the stand-in pilot, the gold spent between levels on the cheapest card
/// that can be bought, and a lost level tried again (at most three tries). One line per attempt: won or lost, seconds
/// survived, kills, gold earned and banked, the nearest approach of a standing enemy to the platform's centre (the line
/// falls at about 4 m), the most enemies standing at once and what was bought afterwards. This is the run the level table is tuned by. Numbers after the
/// benchmark's name are seeds to play one after another ("level-tuning 1 2 3"); by default seed 1.
/// </summary>
public sealed class LevelTuningBenchmark : IBenchmark
{
    private const int DefaultSeed = 1;
    private const int LastLevel = 21;
    private const int TriesPerLevel = 3;

    public string Name => "level-tuning";

    public void Run(TextWriter output)
    {
        foreach (var seed in BenchArguments.NumbersAfter(Name, DefaultSeed))
        {
            output.WriteLine($"seed {seed}");
            Play(seed, output);
        }
    }

    private static void Play(int seed, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "duskward-bench-tuning", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var host = new HeadlessEngine(new EngineOptions { Seed = seed, DataFolder = folder, Log = new Log { WriteToConsole = false } });
            var game = GameBootstrap.Build(host.Engine, new GameOptions { Seed = seed });
            host.Scene.Create("Pilot").AddComponent<PlatformPilot>();
            var player = new LevelTuningPlayer(host, game);
            output.WriteLine(LevelTuningAttempt.Header);
            var losses = 0;
            for (var level = 1; level <= LastLevel; level++)
            {
                var tries = 0;
                LevelTuningAttempt attempt;
                do
                {
                    attempt = player.Play();
                    output.WriteLine(attempt);
                    tries++;
                    losses += attempt.Won ? 0 : 1;
                }
                while (!attempt.Won && tries < TriesPerLevel);

                if (!attempt.Won)
                {
                    output.WriteLine($"Stopped: level {level} lost {TriesPerLevel} times.");
                    break;
                }
            }

            output.WriteLine($"{losses} lost attempts.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
