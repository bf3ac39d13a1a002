/*
 * Drives the full game headless through button clicks, each followed by one frame. Run resolves
 * its buttons by name once, times the shop opens, then times plain home frames as a baseline.
 * After that it leaves the shop open for two allocation passes over the same tabs: Browse invokes
 * the buttons directly, Tap goes through the pointer. The order matters, since the home frames
 * need the shop closed and the tab passes need it open.
 */
using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Duskward.Bench;

/// <summary>
/// The clothes shop on the whole game, headless: how long its control takes to the end of the first frame that
/// shows the screen, and what browsing its tabs allocates once each has been shown.
/// </summary>
public sealed class ClothesShopBenchmark : IBenchmark
{
    private const int Opens = 200;
    private const int BrowseRounds = 200;

    /// <summary>
    /// Scene object names; one that the scene lacks makes Click throw before anything is timed.
    /// </summary>
    private static readonly string[] TabNames = ["NEWTab", "HATTab", "FACETab", "BODYTab", "CAPETab", "LEGSTab", "FEETTab", "SPECIALTab"];

    public string Name => "clothes-shop";

    public void Run(TextWriter output)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        GameBootstrap.Build(host.Engine, new GameOptions { Seed = 1 });
        host.RunFrames(10);
        var open = Click(host, "WardrobeButton");
        var close = Click(host, "ClothesShopCloseButton");
        var tabs = Array.ConvertAll(TabNames, name => Click(host, name));

        var times = new TimeSamples(Opens);
        for (var i = 0; i < Opens + 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            open.OnClick.Invoke();
            host.Frame();
            // The first 10 opens are warm-up: i runs from 0 to 209 and only 10 to 209 are
            // recorded, which gives the 200 samples that the summary reports.
            if (i >= 10)
            {
                times.AddSince(start);
            }

            // Closing comes after the sample is taken, so its cost stays out and the next open
            // starts from a closed shop.
            close.OnClick.Invoke();
            host.Frame();
        }

        var home = new TimeSamples(Opens);
        for (var i = 0; i < Opens; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            home.AddSince(start);
        }

        output.WriteLine($"open to the end of the first frame showing the shop, {Opens} opens: {times.Summary("us", 1000)}");
        output.WriteLine($"a home screen frame for comparison, {Opens} frames: {home.Summary("us", 1000)}");

        open.OnClick.Invoke();
        host.Frame();
        // Five untimed rounds show each tab before counting, so what a first showing allocates is
        // left out.
        Browse(host, tabs, 5);
        GC.Collect();
        // This counter only grows, and only with the current thread's allocations; a collection
        // does not lower it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Browse(host, tabs, BrowseRounds);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 200 rounds of 8 tabs make 1,600 changes; the tap pass has the same number and divides by
        // it too.
        var frames = BrowseRounds * tabs.Length;
        output.WriteLine($"browsing the tabs: {bytes} bytes allocated over {frames} tab changes (one a frame), {(double)bytes / frames:0.##} a change");

        // Positions are read once while the shop is open, outside the counted part.
        var points = Array.ConvertAll(TabNames, host.ScreenPointOf);
        Tap(host, points, 5);
        GC.Collect();
        before = GC.GetAllocatedBytesForCurrentThread();
        Tap(host, points, BrowseRounds);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"tapping the tabs with the pointer: {bytes} bytes allocated over {frames} taps (press and release, two frames each), {(double)bytes / frames:0.##} a tap");
    }

    private static void Tap(HeadlessEngine host, Vector2[] points, int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var point in points)
            {
                host.ClickAt(point);
            }
        }
    }

    private static void Browse(HeadlessEngine host, Button[] tabs, int rounds)
    {
        var ui = UiSystem.Of(host.Engine);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var tab in tabs)
            {
                tab.OnClick.Invoke();
                host.Frame();
                // The window builds the UI's draw list each frame; headless frames do not.
                ui.BuildDrawList();
            }
        }
    }

    private static Button Click(HeadlessEngine host, string name) =>
        host.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException(name + " is not in the scene.");
}
