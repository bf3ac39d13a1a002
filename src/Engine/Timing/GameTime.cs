namespace Tessel.Engine.Timing;

/// <summary>Frame and game time of one engine. Frame time is capped so a stall does not become a jump.</summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Scaled frame time; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0 ? 1 : 0) : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time: the sum of scaled frame times.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// Game time stands still while set, as at time scale 0, but the time scale the game chose is kept for when it
    /// is cleared. The app pause sets it; the game may hold it (a pause menu).
    /// </summary>
    public bool Paused { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realElapsed)
    {
        var unscaled = (float)Math.Clamp(realElapsed, 0, MaxFrameTime);
        UnscaledDeltaTime = unscaled;
        _deltaTime = Paused ? 0 : unscaled * _timeScale;
        SmoothDeltaTime = FrameCount == 0 ? _deltaTime : SmoothDeltaTime + (_deltaTime - SmoothDeltaTime) * 0.2f;
        Time += _deltaTime;
        UnscaledTime += unscaled;
        FixedAccumulator += _deltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
