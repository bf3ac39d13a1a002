using System.Numerics;

/// <summary>Carrying the body from wherever it lies back onto the animated bones over a fixed time.</summary>
public sealed partial class ActiveRagdoll
{
    private Vector3[] _blendPositions = [];
    private Quaternion[] _blendRotations = [];
    private float _blendDuration;
    private float _blendElapsed;
    private bool _blending;

    /// <summary>Whether the parts are being carried from a held pose onto their bones.</summary>
    public bool IsBlending => _blending;

    /// <summary>
    /// Holds the parts' pose as it is now and carries them from it onto their bones over <paramref name="seconds"/>,
    /// kinematically, so the animation takes over without a jump; then they are simulated again at full strength.
    /// </summary>
    public void BlendToTargets(float seconds)
    {
        SizeBlend();

        for (var i = 0; i < Bodies.Count; i++)
        {
            var part = Bodies[i].Transform;
            _blendPositions[i] = part.Position;
            _blendRotations[i] = part.Rotation;
        }

        _blendDuration = MathF.Max(seconds, 1e-3f);
        _blendElapsed = 0;
        _blending = true;
        ApplyMotion();
    }

    /// <summary>Room for the held pose of every part, made with the ragdoll so that getting up allocates nothing.</summary>
    private void SizeBlend()
    {
        if (_blendPositions.Length != Bodies.Count)
        {
            _blendPositions = new Vector3[Bodies.Count];
            _blendRotations = new Quaternion[Bodies.Count];
        }
    }

    /// <summary>Drops any blend under way and lets the body go: simulated, with no muscle strength.</summary>
    public void GoLimp()
    {
        _muscleWeight = 0;
        if (_blending)
        {
            _blending = false;
            ApplyMotion();
        }
    }

    private void Blend(float step)
    {
        _blendElapsed += step;
        var t = Math.Clamp(_blendElapsed / _blendDuration, 0, 1);
        var weight = t * t * (3 - (2 * t));
        var count = Math.Min(Bodies.Count, Targets.Count);
        for (var i = 0; i < count; i++)
        {
            var target = Targets[i];
            Bodies[i].Transform.SetPositionAndRotation(
                Vector3.Lerp(_blendPositions[i], target.Position, weight),
                Quaternion.Slerp(_blendRotations[i], target.Rotation, weight));
        }

        if (t >= 1)
        {
            _blending = false;
            _muscleWeight = 1;
            ApplyMotion();
        }
    }
}
