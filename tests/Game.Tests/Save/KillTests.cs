/*
 * Starts a child process that saves over and over, kills it after a random 1 to 39 ms, then loads
 * the same folder through a restarted game. Each load must give no player warning, keep nothing
 * aside but temporary files, and show a level no lower than the round before. All rounds share one
 * game folder, so each child starts from what the previous kill left.
 */
using System.Diagnostics;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Save;

public sealed class KillTests : IDisposable
{
    private const int Kills = 24;

    private readonly SaveTestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_process_killed_at_any_moment_of_its_background_saves_leaves_a_save_or_backup_that_loads()
    {
        var random = new Random(20261225);
        var killedMidWrite = 0;
        var lastLevel = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartChurning())
            {
                Thread.Sleep(random.Next(1, 40));
                child.Kill();
                child.WaitForExit();
            }

            // Read before the restart, so it reflects what the kill itself left: a temporary file
            // still there, or no main save.
            killedMidWrite += File.Exists(_game.SavePath + SaveLoadManager.TemporarySuffix) || !File.Exists(_game.SavePath) ? 1 : 0;
            using var run = _game.Restart();
            var data = run.StartDataManager();

            Assert.Null(data.TakePlayerWarning());
            Assert.DoesNotContain(run.FilesKeptAside(), f => !f.EndsWith(SaveLoadManager.TemporarySuffix, StringComparison.Ordinal));
            Assert.True(data.Level >= lastLevel, $"kill {kill}: level {data.Level} after {lastLevel}");
            lastLevel = data.Level;
        }

        // The writer is busy nearly all the time, so some kills must have caught a write half done.
        Assert.True(killedMidWrite > 0, "no kill landed inside a write");
    }

    /// <summary>The test assembly as a child that saves without pause; returns once its saving has begun.</summary>
    private Process StartChurning()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        foreach (var arg in (string[])["exec", typeof(KillTests).Assembly.Location, ChildProcess.SaveChurn, _game.DataFolder])
        {
            info.ArgumentList.Add(arg);
        }

        var child = Process.Start(info)!;
        // ReadLine blocks until the child reports, so the kill delay does not run out during
        // process start-up.
        Assert.Equal("saving", child.StandardOutput.ReadLine());
        return child;
    }
}
