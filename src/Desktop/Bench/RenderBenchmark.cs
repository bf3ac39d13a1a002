using System.Diagnostics;
using System.Numerics;
using Duskward.Desktop.Fonts;
using Duskward.Desktop.Rendering;
using Raylib_cs;
using Tessel.Engine.Logging;
using Tessel.Engine.Rendering;
using EngineColor = Tessel.Engine.Mathematics.Color;

namespace Duskward.Desktop.Bench;

/// <summary>
/// Our renderer against two bare raylib loops drawing the same 500 lit cubes with the same shading: the naive one
/// makes a DrawMesh call a cube, the instanced one a single DrawMeshInstanced. One window at 1280×720, no frame
/// cap, antialiased as the game's graphics quality says. The three run in rounds, in a new order each round, so a
/// warming or busy machine favours none; each figure is the median of the rounds with their spread.
/// </summary>
internal static partial class RenderBenchmark
{
    public const int DefaultFrames = 200;
    public const int Width = 1280;
    public const int Height = 720;
    private const int Cubes = 500;
    private const int Rounds = 5;
    private const int WarmUpFrames = 30;
    private const float CubeSmoothness = 0.3f;

    private static readonly Vector3 Eye = new(0, 14, -12);
    private static readonly Vector3 LookAt = new(0, 0, 12);

    public static int Run(Log log, int frames, GraphicsQuality? quality)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var inForce = QualityWindow.Open(Width, Height, "Duskward render benchmark", 0, QualityWindow.Choice(quality, null), log);
        if (inForce is not { } graphics)
        {
            log.Error("No display for the benchmark window; run it under xvfb-run.");
            return Hosting.WindowRunner.NoDisplayExitCode;
        }

        Raylib.SetTargetFPS(0);
        var placements = Placements();
        var colors = Colors();
        using var fonts = new FontCache(log);
        var render = RenderQuality.Of(graphics);
        // The bare loops shade as ours does at this quality: glossy or matte, lit per pixel or per vertex.
        var smoothness = render.Gloss ? CubeSmoothness : 0;
        using var naive = new NaiveLoop(placements, colors, smoothness, render.VertexLighting);
        using var instanced = new InstancedLoop(placements, colors, smoothness, render.VertexLighting);
        using var ours = new OurLoop(placements, colors, render, log, fonts);
        var look = $"{(render.Antialiasing ? "4x antialiasing" : "no antialiasing")}, {(render.Gloss ? "glossy" : "matte")}, lit per {(render.VertexLighting ? "vertex" : "pixel")}";
        log.Info($"Benchmark: {Cubes} lit cubes at {Width}x{Height}, {look}, {Rounds} rounds of {frames} measured frames each.");

        var loops = new ILoop[] { naive, instanced, ours };
        var times = new double[loops.Length, Rounds];
        var allocated = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            for (var turn = 0; turn < loops.Length; turn++)
            {
                var which = (turn + round) % loops.Length;
                times[which, round] = Measure(loops[which], frames, out var bytes);
                if (loops[which] == ours)
                {
                    allocated += bytes;
                }
            }
        }

        log.Info($"naive raylib (a DrawMesh a cube): {Spread(times, 0)}");
        log.Info($"instanced raylib (one DrawMeshInstanced): {Spread(times, 1)}");
        log.Info($"our renderer: {Spread(times, 2)}, {ours.DrawCalls} draw calls, {allocated / (double)(Rounds * frames):F0} bytes allocated a frame");
        log.Info($"frame-time ratio ours / naive: {Ratio(times, 0)} (goal: at most 1.00)");
        log.Info($"frame-time ratio ours / instanced: {Ratio(times, 1)} (goal: at most 1.30)");
        Raylib.CloseWindow();
        return 0;
    }

    private static double Measure(ILoop loop, int frames, out long allocatedBytes)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            loop.Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            loop.Frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    private static string Spread(double[,] times, int loop)
    {
        var rounds = Row(times, loop);
        var median = Median(rounds);
        return $"{median:F2} ms a frame ({1000 / median:F0} fps), rounds {rounds.Min():F2}–{rounds.Max():F2} ms";
    }

    // Ours over the other in each round; the median of those, with the lowest and highest.
    private static string Ratio(double[,] times, int other)
    {
        var ours = Row(times, 2);
        var theirs = Row(times, other);
        var ratios = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            ratios[round] = ours[round] / theirs[round];
        }

        return $"{Median(ratios):F2} (rounds {ratios.Min():F2}–{ratios.Max():F2})";
    }

    private static double[] Row(double[,] times, int loop)
    {
        var row = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            row[round] = times[loop, round];
        }

        return row;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    // A 25 × 20 field of turned cubes in front of the camera.
    private static Matrix4x4[] Placements()
    {
        var placements = new Matrix4x4[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            var x = i % 25 - 12;
            var z = i / 25;
            var turn = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0);
            placements[i] = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(x * 1.4f, 0.5f, z * 1.4f);
        }

        return placements;
    }

    private static EngineColor[] Colors()
    {
        EngineColor[] palette = [EngineColor.FromHex("#FF7B6B"), EngineColor.FromHex("#FFB259"), EngineColor.FromHex("#8E6BD8"), EngineColor.FromHex("#7FC8A9")];
        var colors = new EngineColor[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            colors[i] = palette[i % palette.Length];
        }

        return colors;
    }

    private interface ILoop : IDisposable
    {
        void Frame();
    }
}
