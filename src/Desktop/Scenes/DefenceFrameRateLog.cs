using Tessel.Engine.Objects;

namespace Duskward.Desktop.Scenes;

/// <summary>Logs the frames drawn in each second of real time, after a warm-up.</summary>
internal sealed class DefenceFrameRateLog : Behaviour
{
    private const double WarmUp = 3;

    private double _windowStart = double.NaN;
    private int _frames;

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (now < WarmUp)
        {
            return;
        }

        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
            return;
        }

        _frames++;
        if (now - _windowStart >= 1)
        {
            Log.Info($"Frames per second: {_frames / (now - _windowStart):0.0}");
            _windowStart = now;
            _frames = 0;
        }
    }
}
