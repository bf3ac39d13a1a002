using System.Diagnostics;
using Tessel.Engine.Hosting;

namespace Duskward.Bench;

/// <summary>Runs headless frames after a warm-up and reports their rate, their median and 99th-percentile time and what they allocate.</summary>
internal static class EngineFrameMeasure
{
    // Room for every frame of the run: even an idle frame takes more than a microsecond.
    private const int MostFrames = 4_000_000;

    public static void Run(HeadlessEngine host, TextWriter output, int warmUpFrames = 300, double seconds = 3)
    {
        host.Engine.Log.WriteToConsole = false;
        host.RunFrames(warmUpFrames);
        var times = new TimeSamples(MostFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frames = 0;
        var watch = new Stopwatch();
        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds && frames < MostFrames)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            times.AddSince(start);
            frames++;
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"frames: {frames} in {watch.Elapsed.TotalSeconds:0.00} s");
        output.WriteLine($"frames per wall second: {frames / watch.Elapsed.TotalSeconds:0}");
        output.WriteLine($"time per frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us on average; {times.Summary("us", 1000)}");
        output.WriteLine($"bytes allocated per frame: {(double)bytes / frames:0.##} ({bytes} in all)");
        output.WriteLine($"gen-0 collections during the run: {GC.CollectionCount(0) - collectionsBefore}");
    }
}
