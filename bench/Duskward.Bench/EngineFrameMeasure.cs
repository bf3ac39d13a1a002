using System.Diagnostics;
using Tessel.Engine.Hosting;

namespace Duskward.Bench;

/// <summary>Runs headless frames after a warm-up and reports their rate and what they allocate.</summary>
internal static class EngineFrameMeasure
{
    public static void Run(HeadlessEngine host, TextWriter output, int warmUpFrames = 300, double seconds = 3)
    {
        host.Engine.Log.WriteToConsole = false;
        host.RunFrames(warmUpFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frames = 0;
        var watch = new Stopwatch();
        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrames(100);
            frames += 100;
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"frames: {frames} in {watch.Elapsed.TotalSeconds:0.00} s");
        output.WriteLine($"frames per wall second: {frames / watch.Elapsed.TotalSeconds:0}");
        output.WriteLine($"time per frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us");
        output.WriteLine($"bytes allocated per frame: {(double)bytes / frames:0.##} ({bytes} in all)");
        output.WriteLine($"gen-0 collections during the run: {GC.CollectionCount(0) - collectionsBefore}");
    }
}
