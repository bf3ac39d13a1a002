using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Turns the wardrobe's display character on its stand, on real time so it turns over a paused game too.</summary>
internal sealed class StandSpinner : Behaviour
{
    public float DegreesPerSecond = 40f;

    /// <summary>The turn at which the character faces the shop camera.</summary>
    public Quaternion Rest = Quaternion.Identity;

    /// <summary>Faces the camera again, as the shop opens.</summary>
    public void FaceCamera() => Transform.LocalRotation = Rest;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.UnscaledDeltaTime, Space.World);
}
