using System.Numerics;
using Tessel.Engine.Objects;

namespace Game.Tests.Motion;

/// <summary>Moves by <see cref="Step"/> each frame in its Update, so it runs in creation order among the others.</summary>
internal sealed class Stepper : Behaviour
{
    public Vector3 Step;

    protected override void Update() => Transform.Position += Step;
}
