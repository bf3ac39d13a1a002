using System.Diagnostics;
using Tessel.Engine.Objects;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// Logs the frames drawn in each second of real time after a warm-up, and on quit the rate over the whole
/// measured stretch: the one figure to compare between runs. It reads the wall clock, not game time, which a slow
/// frame's clamp would stretch.
/// </summary>
internal sealed class DefenceFrameRateLog : Behaviour
{
    private const double WarmUp = 3;

    private readonly long _created = Stopwatch.GetTimestamp();

    private double _measureStart = double.NaN;
    private double _windowStart;
    private double _lastFrame;
    private int _frames;
    private int _totalFrames;

    protected override void Update()
    {
        var now = Stopwatch.GetElapsedTime(_created).TotalSeconds;
        if (now < WarmUp)
        {
            return;
        }

        if (double.IsNaN(_measureStart))
        {
            _measureStart = _windowStart = _lastFrame = now;
            return;
        }

        _frames++;
        _totalFrames++;
        _lastFrame = now;
        if (now - _windowStart >= 1)
        {
            Log.Info($"Frames per second: {_frames / (now - _windowStart):0.0}");
            _windowStart = now;
            _frames = 0;
        }
    }

    protected override void OnApplicationQuit()
    {
        var measured = _lastFrame - _measureStart;
        if (_totalFrames == 0 || measured <= 0)
        {
            Log.Info($"Frames per second: not measured (the run ended within the {WarmUp:0} s warm-up).");
            return;
        }

        Log.Info($"Frames per second over the run: {_totalFrames / measured:0.0} ({_totalFrames} frames in {measured:0.0} s after a {WarmUp:0} s warm-up).");
    }
}
