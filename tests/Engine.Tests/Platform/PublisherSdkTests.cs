/*
 * Checks when the publisher's Ready event arrives and how level reports reach a file of JSON lines
 * in the data folder. The Ready tests call Initialise and then step frames, since the event comes
 * from the platform's frame hook and not from the call itself. The report tests read the file back
 * from disk, with timestamps from the fixture's clock and a second start on the same folder acting
 * as a restarted game.
 */
using System.Text.Json;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PublisherSdkTests : IDisposable
{
    private readonly PlatformFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Calls Initialise from within an Update and notes the frame number of each Ready. A Ready
    /// raised while Initialise is still running is noted as -1, which can't be mistaken for a
    /// frame.
    /// </summary>
    private sealed class InitialisesOnFirstUpdate : Behaviour
    {
        public PublisherSdk? Sdk;
        public List<int> ReadyFrames = [];
        public bool InsideInitialise;

        protected override void Update()
        {
            if (Sdk is null)
            {
                return;
            }

            var sdk = Sdk;
            // Cleared before the call, so later updates return early and Initialise runs once.
            Sdk = null;
            sdk.Ready += () => ReadyFrames.Add(InsideInitialise ? -1 : Time.FrameCount);
            InsideInitialise = true;
            sdk.Initialise();
            InsideInitialise = false;
        }
    }

    [Fact]
    public void Ready_arrives_once_on_a_later_frame_and_never_inside_initialise()
    {
        var (host, platform) = _fixture.Start();
        var readyCount = 0;
        platform.Publisher.Ready += () => readyCount++;

        platform.Publisher.Initialise();
        Assert.Equal(0, readyCount);
        Assert.False(platform.Publisher.IsReady);

        host.Frame();
        Assert.Equal(1, readyCount);

        // A second Initialise once ready must not raise the event again, even over ten more
        // frames.
        platform.Publisher.Initialise();
        host.RunFrames(10);
        Assert.Equal(1, readyCount);
        Assert.True(platform.Publisher.IsReady);
    }

    [Fact]
    public void Initialising_during_a_frame_before_the_platform_hook_runs_is_ready_only_on_the_next_frame()
    {
        // Behaviours update in creation order, so a caller created before the install updates before the hook.
        var host = _fixture.CreateHost();
        var caller = host.Scene.Create("caller").AddComponent<InitialisesOnFirstUpdate>();
        caller.Sdk = PlatformServices.Of(host.Engine).Publisher;

        host.RunFrames(3);

        // Update calls Initialise in frame 1 and the hook runs later in that same frame, so the
        // hook has to hold Ready back until frame 2.
        Assert.Equal([2], caller.ReadyFrames);
    }

    [Fact]
    public void A_failing_ready_listener_is_logged_and_the_others_still_hear_it()
    {
        var (host, platform) = _fixture.Start();
        var heard = false;
        // The throwing listener subscribes first: a plain invoke of the event would stop there and
        // the second would hear nothing.
        platform.Publisher.Ready += () => throw new InvalidOperationException("listener broke");
        platform.Publisher.Ready += () => heard = true;

        platform.Publisher.Initialise();
        host.Frame();

        Assert.True(heard);
        Assert.True(host.Engine.Log.Contains("listener broke"));
    }

    [Fact]
    public void Level_reports_are_appended_as_json_lines_and_logged()
    {
        var (host, platform) = _fixture.Start();
        platform.Publisher.LevelStarted(3);
        _fixture.Clock.Advance(TimeSpan.FromSeconds(61));
        platform.Publisher.LevelCompleted(3);

        var (_, restarted) = _fixture.Start();
        // This level is above int.MaxValue (2,147,483,647), so it survives only if it is carried
        // and written as a wider type.
        restarted.Publisher.LevelFailed(4_000_000_000);

        var lines = File.ReadAllLines(Path.Combine(_fixture.DataFolder, PublisherSdk.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(["level_started", "level_completed", "level_failed"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal([3L, 3L, 4_000_000_000L], events.Select(e => e.GetProperty("level").GetInt64()));
        // The start time of 23:50:00 plus 61 seconds gives 23:51:01 for the second report.
        Assert.Equal(new DateTime(2026, 3, 14, 23, 51, 1, DateTimeKind.Utc), events[1].GetProperty("utc").GetDateTime().ToUniversalTime());
        Assert.Contains(host.Engine.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("level_started 3", StringComparison.Ordinal));
    }

    [Fact]
    public void Reports_that_cannot_be_written_wait_and_go_out_with_the_next_one_that_can()
    {
        var blocker = Path.Combine(_fixture.DataFolder, "blocker");
        // A file now stands where a parent folder is needed, so the data folder can't be created
        // and both reports below fail to be written.
        File.WriteAllText(blocker, "");
        var dataFolder = Path.Combine(blocker, "Duskward");
        var (host, platform) = _fixture.Start(dataFolder);

        platform.Publisher.LevelStarted(1);
        platform.Publisher.LevelFailed(1);
        // Two reports fail but only one error is logged, so a lasting failure doesn't fill the
        // log.
        Assert.Single(host.Engine.Log.Entries, e => e.Level == LogLevel.Error);

        File.Delete(blocker);
        platform.Publisher.LevelStarted(2);

        // The waiting reports go out ahead of the new one, which gives three lines with level 2
        // last.
        var lines = File.ReadAllLines(Path.Combine(dataFolder, PublisherSdk.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"level\":2", lines[2], StringComparison.Ordinal);
    }
}
