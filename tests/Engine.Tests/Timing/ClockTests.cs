/*
 * Checks that an engine tells the time through the clock in its options, and through the system
 * clock when none is given.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Timing;

namespace Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void The_engine_reads_the_date_from_the_clock_it_was_given()
    {
        // 23:30 UTC plus two hours is 01:30 on the next day, so mixing up UTC and local time shows
        // in the date.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 23, 30, 0), TimeSpan.FromHours(2));
        var engine = new EngineHost(new EngineOptions { Clock = clock });

        Assert.Equal(new DateTime(2026, 3, 1, 23, 30, 0), engine.Clock.UtcNow);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, engine.Clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2026, 3, 2, 1, 30, 0), engine.Clock.LocalNow);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 3, 2, 23, 30, 0), engine.Clock.UtcNow);
    }

    [Fact]
    public void The_default_clock_is_the_system_clock()
    {
        var engine = new EngineHost();

        Assert.IsType<SystemClock>(engine.Clock);
        Assert.True((DateTime.UtcNow - engine.Clock.UtcNow).Duration() < TimeSpan.FromSeconds(5));
    }
}
