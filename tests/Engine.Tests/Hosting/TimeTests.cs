/*
 * Checks how the real length of a frame turns into scaled frame time, unscaled time and fixed
 * steps. The tests either pass a duration straight to EngineHost.Frame or let HeadlessEngine
 * advance by its own frame step, and then read the clock. Where callbacks matter, a StepCounter
 * component in the scene counts them and records the DeltaTime each one saw. The time scale is set
 * before the first frame runs, so it governs the whole measurement.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Timing;

namespace Engine.Tests.Hosting;

public class TimeTests
{
    /// <summary>
    /// The cap comes before the scale: 5 s is cut to 1/3 s and then doubled to 2/3 s, so a scaled
    /// frame may exceed the cap.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.1f)]
    [InlineData(5.0, 1f, 1f / 3)]
    [InlineData(5.0, 2f, 2f / 3)]
    [InlineData(0.1, 0.5f, 0.05f)]
    [InlineData(0.1, 0f, 0f)]
    public void Frame_time_is_real_time_capped_at_a_third_of_a_second_times_the_time_scale(double real, float scale, float expected)
    {
        var engine = new EngineHost();
        engine.Time.TimeScale = scale;
        engine.Frame(real);

        Assert.Equal(expected, engine.Time.DeltaTime, 1e-6f);
        Assert.Equal(Math.Min(real, GameTime.MaxFrameTime), engine.Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(expected, engine.Time.Time, 1e-6f);
    }

    [Theory]
    [InlineData(1.0 / 60, 1f, 50)]
    [InlineData(0.05, 1f, 50)]
    [InlineData(1.0 / 60, 0.5f, 25)]
    [InlineData(1.0 / 30, 0f, 0)]
    public void Fixed_steps_of_a_fiftieth_of_a_second_follow_scaled_time(double frameStep, float scale, int expectedPerSecond)
    {
        var host = new HeadlessEngine(frameStep: frameStep);
        var counter = host.Scene.Create("counter").AddComponent<StepCounter>();
        host.Engine.Time.TimeScale = scale;

        host.RunSeconds(1);

        // One step fewer is accepted because the summed frame times may land just short of the
        // last 0.02 s boundary.
        Assert.InRange(counter.FixedSteps, expectedPerSecond - 1, expectedPerSecond);
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.02f, d));
    }

    /// <summary>
    /// 0.05 s holds two steps of 0.02 s. 0.1 s would hold five, but three run.
    /// </summary>
    [Theory]
    [InlineData(0.05, 2)]
    [InlineData(0.1, 3)]
    [InlineData(1.0, 3)]
    public void A_slow_frame_runs_at_most_three_fixed_steps_and_the_next_frame_carries_no_debt(double real, int expected)
    {
        var engine = new EngineHost();
        var counter = engine.Scene.Create("counter").AddComponent<StepCounter>();

        engine.Frame(real);
        Assert.Equal(expected, counter.FixedSteps);
        Assert.Equal(Math.Min(real, GameTime.MaxFrameTime), engine.Time.Time, 1e-6);

        // A sixtieth is shorter than one fixed step, so at most one more may run; steps left owing
        // would show up here as more.
        engine.Frame(1.0 / 60);
        Assert.InRange(counter.FixedSteps - expected, 0, 1);
    }

    [Fact]
    public void Updates_still_run_at_time_scale_zero_with_a_frame_time_of_zero()
    {
        var host = new HeadlessEngine();
        var counter = host.Scene.Create("counter").AddComponent<StepCounter>();
        host.Engine.Time.TimeScale = 0;

        host.RunFrames(10);

        Assert.Equal(10, counter.Updates);
        Assert.Equal(0, counter.FixedSteps);
        Assert.All(counter.UpdateDeltas, d => Assert.Equal(0, d));
        Assert.Equal(0, host.Engine.Time.Time);
        Assert.Equal(10.0 / 60, host.Engine.Time.UnscaledTime, 1e-6);
    }

    [Fact]
    public void A_negative_time_scale_is_read_as_zero()
    {
        var time = new EngineHost().Time;
        time.TimeScale = -2;
        Assert.Equal(0, time.TimeScale);
    }

    private sealed class StepCounter : Behaviour
    {
        public int FixedSteps { get; private set; }

        public int Updates { get; private set; }

        public List<float> FixedDeltas { get; } = [];

        public List<float> UpdateDeltas { get; } = [];

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // The same property is read in both callbacks: here it yields the fixed step, in
            // Update the scaled frame time.
            FixedDeltas.Add(Time.DeltaTime);
        }

        protected override void Update()
        {
            Updates++;
            UpdateDeltas.Add(Time.DeltaTime);
        }
    }
}
