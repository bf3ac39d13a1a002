using System.Diagnostics;

namespace Duskward.Desktop.Hosting;

/// <summary>
/// Times the frames after start-up, so every window run ends with its steady frame rate. Frames marked unsteady
/// (the one writing a screenshot) end the count, as for the allocation figure.
/// </summary>
internal sealed class SteadyFrameRateMeter(int warmUpFrames)
{
    private long _atWarmUp;
    private TimeSpan _elapsed;
    private int _frames;

    public void AfterFrame(int frame, bool steady)
    {
        if (frame == warmUpFrames)
        {
            _atWarmUp = Stopwatch.GetTimestamp();
        }
        else if (frame > warmUpFrames && steady)
        {
            _elapsed = Stopwatch.GetElapsedTime(_atWarmUp);
            _frames = frame - warmUpFrames;
        }
    }

    /// <summary>The log line, or null when the run was too short to have steady frames.</summary>
    public string? Summary => _frames > 0
        ? $"Frame rate: {_frames / _elapsed.TotalSeconds:0.0} frames per second over {_frames} steady frames ({_elapsed.TotalSeconds:0.00} s) after the first {warmUpFrames}."
        : null;
}
