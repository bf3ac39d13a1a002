/*
 * Checks the headless host and the engine's run-wide controls: running until a condition,
 * repeatable seeded runs, quitting and app pause. Each test makes its own host and steps it by
 * hand, so time moves only with frames. Small nested behaviours turn what happened into a
 * position, a step count or a list of calls.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Hosting;

public class HeadlessEngineTests
{
    [Fact]
    public void Run_until_stops_when_the_condition_holds_and_reports_a_timeout()
    {
        var host = new HeadlessEngine(frameStep: 0.1);

        // Ten additions of 0.1 as doubles end just under 1, so the margin keeps rounding from
        // costing an eleventh frame.
        Assert.True(host.RunUntil(() => host.Engine.Time.Time >= 1 - 1e-6));
        Assert.Equal(10, host.Engine.Time.FrameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(15, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_run()
    {
        Assert.Equal(Simulate(7), Simulate(7));
        // A different seed must change the result; otherwise the equality above would also hold
        // for a walker that never moved.
        Assert.NotEqual(Simulate(7), Simulate(8));
    }

    [Fact]
    public void Pause_and_quit_reach_every_active_behaviour_and_quit_runs_once()
    {
        var host = new HeadlessEngine();
        var listener = host.Scene.Create("listener").AddComponent<AppListener>();
        var handled = 0;
        host.Engine.AddQuitHandler(() => handled++);
        // Throws after the counting handler has run: the failure must end up in the log and not
        // escape from Quit.
        host.Engine.AddQuitHandler(() => throw new InvalidOperationException("boom"));

        host.Engine.SetPaused(true);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        host.Engine.Quit();
        host.Engine.Quit();

        // The repeated SetPaused(true) and the second Quit leave no entry, so listeners hear of
        // changes, not of calls.
        Assert.Equal(["pause True", "pause False", "quit"], listener.Calls);
        Assert.Equal(1, handled);
        Assert.True(host.Engine.Log.Contains("Quit handler failed"));
    }

    [Fact]
    public void An_app_pause_stops_game_time_and_fixed_steps_but_not_real_time_and_keeps_the_time_scale()
    {
        var host = new HeadlessEngine(frameStep: 0.1);
        var counter = host.Scene.Create("counter").AddComponent<FixedCounter>();
        host.Engine.Time.TimeScale = 0.5f;
        host.RunFrames(4);
        var (gameTime, steps) = (host.Engine.Time.Time, counter.Steps);

        host.Engine.SetPaused(true);
        host.RunFrames(10);

        Assert.Equal(gameTime, host.Engine.Time.Time);
        Assert.Equal(steps, counter.Steps);
        // Real time counts all 14 frames, 4 before and 10 during the pause: 14 x 0.1 = 1.4.
        Assert.Equal(1.4, host.Engine.Time.UnscaledTime, 6);

        host.Engine.SetPaused(false);
        host.RunFrames(4);

        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
        // Four frames at half scale add 4 x 0.1 x 0.5 = 0.2. The ten paused frames are not caught
        // up afterwards.
        Assert.Equal(gameTime + 0.2, host.Engine.Time.Time, 6);
        Assert.True(counter.Steps > steps);
    }

    /// <summary>
    /// Sums up 120 frames as the walker's final position. A new host for each call means the seed
    /// is the only thing that differs between runs.
    /// </summary>
    private static string Simulate(int seed)
    {
        var host = new HeadlessEngine(new EngineOptions { Seed = seed });
        var walker = host.Scene.Create("walker").AddComponent<RandomWalker>();
        host.RunFrames(120);
        return walker.Transform.Position.ToString();
    }

    private sealed class RandomWalker : Behaviour
    {
        /// <summary>
        /// Two draws a frame, for x and z, so the final position depends on the whole sequence of
        /// random numbers.
        /// </summary>
        protected override void Update() =>
            Transform.Position += new Vector3(Random.Range(-1f, 1f), 0, Random.Range(-1f, 1f)) * Time.DeltaTime;
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class AppListener : Behaviour
    {
        /// <summary>
        /// Created with the object, so the callbacks can write to it without the test assigning a
        /// list first.
        /// </summary>
        public List<string> Calls { get; } = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");

        protected override void OnApplicationQuit() => Calls.Add("quit");
    }
}
