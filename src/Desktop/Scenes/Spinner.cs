using System.Numerics;
using Tessel.Engine.Objects;

namespace Duskward.Desktop.Scenes;

/// <summary>Turns its object about the world's up axis and bobs it gently, so test scenes show that frames advance.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    public float BobHeight;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
        if (BobHeight > 0)
        {
            Transform.LocalPosition = _rest + new Vector3(0, BobHeight * MathF.Sin((float)Time.Time * 2.4f), 0);
        }
    }
}
