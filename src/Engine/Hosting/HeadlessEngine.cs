using Tessel.Engine.Input;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Hosting;

/// <summary>
/// An engine stepped with a fixed frame time and a seed, with scripted input: a whole level runs in a test in well under a second.
/// </summary>
public sealed class HeadlessEngine
{
    public HeadlessEngine(EngineOptions? options = null, double frameStep = 1.0 / 60)
    {
        Engine = new EngineHost(options);
        FrameStep = frameStep;
    }

    public EngineHost Engine { get; }

    public Scene Scene => Engine.Scene;

    public double FrameStep { get; set; }

    public InputScript? Script { get; set; }

    public void Frame()
    {
        Script?.Apply(Engine.Input, Engine.Time.FrameCount + 1, Engine.Time.UnscaledTime);
        Engine.Frame(FrameStep);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for this much real (unscaled) time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>Runs until the condition holds; false if it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }
}
