using System.Diagnostics;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// Times the drawing of each frame apart from the simulation, so the window's cost of the picture can be told from
/// the cost of the game, and splits it where the draw calls are all made: before that the main thread prepares and
/// submits, after it the driver finishes the picture and shows it. Counts what drawing allocates too. Start-up
/// frames (first uploads, first atlases) are left out.
/// </summary>
internal sealed class RenderTimeMeter(int warmUpFrames)
{
    private long _started;
    private long _submitted;
    private long _allocatedAtStart;
    private int _frames;
    private int _measured;
    private double _totalMilliseconds;
    private double _submitMilliseconds;
    private double _worstMilliseconds;
    private long _allocated;

    public void Begin()
    {
        _started = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Submitted() => _submitted = Stopwatch.GetTimestamp();

    public void End()
    {
        if (++_frames <= warmUpFrames)
        {
            return;
        }

        var milliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _measured++;
        _totalMilliseconds += milliseconds;
        _submitMilliseconds += Stopwatch.GetElapsedTime(_started, _submitted).TotalMilliseconds;
        _worstMilliseconds = Math.Max(_worstMilliseconds, milliseconds);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    /// <summary>The log line, or null when no frame was measured.</summary>
    public string? Summary => _measured > 0
        ? $"Render time: {_totalMilliseconds / _measured:0.00} ms a frame on average ({_submitMilliseconds / _measured:0.00} ms preparing and submitting, the rest finishing and showing the picture), {_worstMilliseconds:0.00} ms at most, {_allocated} bytes allocated, over {_measured} frames after the first {warmUpFrames}."
        : null;
}
