using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Spins its object about its own z axis at a constant rate, smoothed over frame hitches.</summary>
public class Rotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RotateSpeed = 360;

    private Vector3 _rotate;

    protected override void Start() => _rotate = Vector3.UnitZ * RotateSpeed;

    protected override void Update() => Transform.Rotate(_rotate * Time.SmoothDeltaTime, Space.Self);
}
