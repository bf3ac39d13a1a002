using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>Turns the wardrobe's display character on its stand, on real time so it turns over a paused game too.</summary>
internal sealed class StandSpinner : Behaviour
{
    public float DegreesPerSecond = 40f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.UnscaledDeltaTime, Space.World);
}
