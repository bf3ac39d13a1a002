using System.Numerics;
using Tessel.Engine.Platform;

namespace Duskward.Desktop.Feedback;

/// <summary>
/// A desktop has no vibration motor, so a haptic shows as a short shake of the whole picture: a light impact a
/// small, quick one, a medium impact a stronger, longer one. Runs on real time, so it works while play is frozen.
/// </summary>
internal sealed class ScreenNudge
{
    public const float LightPixels = 4f;
    public const float MediumPixels = 10f;
    public const float LightSeconds = 0.12f;
    public const float MediumSeconds = 0.22f;

    private float _amplitude;
    private float _duration;
    private float _elapsed;

    public Vector2 Offset { get; private set; }

    public bool IsActive => _elapsed < _duration;

    /// <summary>A new nudge never weakens one still running.</summary>
    public void Start(HapticKind kind)
    {
        var (amplitude, duration) = kind == HapticKind.MediumImpact ? (MediumPixels, MediumSeconds) : (LightPixels, LightSeconds);
        var remaining = IsActive ? _amplitude * (1 - _elapsed / _duration) : 0;
        _amplitude = Math.Max(amplitude, remaining);
        _duration = Math.Max(duration, IsActive ? _duration - _elapsed : 0);
        _elapsed = 0;
    }

    /// <summary>Moves on by real seconds; the offset is scaled to the window so it feels the same at any size.</summary>
    public Vector2 Advance(float seconds, float windowHeight)
    {
        if (!IsActive)
        {
            Offset = Vector2.Zero;
            return Offset;
        }

        _elapsed += seconds;
        var fade = Math.Max(0, 1 - _elapsed / _duration);
        var scale = _amplitude * fade * windowHeight / 960f;
        var phase = _elapsed * 70f;
        Offset = new Vector2(MathF.Sin(phase) * scale, MathF.Cos(phase * 1.3f) * scale * 0.5f);
        return Offset;
    }
}
