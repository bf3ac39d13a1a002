using System.Diagnostics;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// Times the drawing of each frame apart from the simulation, so the window's cost of the picture can be told
/// from the cost of the game. Start-up frames (first uploads, first atlases) are left out.
/// </summary>
internal sealed class RenderTimeMeter(int warmUpFrames)
{
    private long _started;
    private int _frames;
    private int _measured;
    private double _totalMilliseconds;
    private double _worstMilliseconds;

    public void Begin() => _started = Stopwatch.GetTimestamp();

    public void End()
    {
        if (++_frames <= warmUpFrames)
        {
            return;
        }

        var milliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _measured++;
        _totalMilliseconds += milliseconds;
        _worstMilliseconds = Math.Max(_worstMilliseconds, milliseconds);
    }

    /// <summary>The log line, or null when no frame was measured.</summary>
    public string? Summary => _measured > 0
        ? $"Render time: {_totalMilliseconds / _measured:0.00} ms a frame on average, {_worstMilliseconds:0.00} ms at most, over {_measured} frames after the first {warmUpFrames}."
        : null;
}
