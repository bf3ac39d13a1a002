using Tessel.Engine.Mathematics;

public sealed partial class Enemy
{
    private const float HitFlashTime = 0.1f;

    /// <summary>How far towards white a hit lights the body.</summary>
    private const float HitFlashStrength = 0.75f;

    private Color _hitFlashColor = Color.White;

    // A deadline checked each frame, so a hit allocates nothing.
    private double _hitFlashEnd = double.PositiveInfinity;

    /// <summary>Lights the body up for a moment, so every hit shows where it landed.</summary>
    private void FlashHit()
    {
        BodyColor = _hitFlashColor;
        _hitFlashEnd = Time.Time + HitFlashTime;
    }

    /// <summary>Ends a hit's flash when it is due; a death's own fade takes over the colour instead.</summary>
    private void UpdateHitFlash()
    {
        if (Time.Time + 1e-6 < _hitFlashEnd)
        {
            return;
        }

        _hitFlashEnd = double.PositiveInfinity;
        BodyColor = _startColor;
    }

    private void StopHitFlash() => _hitFlashEnd = double.PositiveInfinity;
}
