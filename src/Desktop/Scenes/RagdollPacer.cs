/*
 * Moves its own object in a level line toward To each frame and turns it to face that way. The
 * animator's run flag follows the body's balance state, so a fallen character stops running and
 * moving until it is balanced again.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Duskward.Desktop.Scenes;

/// <summary>Walks a show-room character back and forth between two points while it is on its feet.</summary>
internal sealed class RagdollPacer : Behaviour
{
    private const float Speed = 2.2f;

    public RagdollBehaviour? Body;
    public Vector3 From;
    public Vector3 To;

    protected override void Update()
    {
        var animator = Body?.Animator;
        if (Body is null || animator is null)
        {
            return;
        }

        var standing = Body.State == RagdollBehaviour.BalanceState.Balanced;
        animator.SetBool(Player.RunParameter, standing);
        if (!standing)
        {
            return;
        }

        var position = Transform.Position;
        var ahead = (To - position) with { Y = 0 };
        // The length is squared, so 0.04 means within 0.2 units. Returning here also keeps a zero
        // vector out of Normalize below.
        if (ahead.LengthSquared() < 0.04f)
        {
            (From, To) = (To, From);
            return;
        }

        var direction = Vector3.Normalize(ahead);
        // Capping the step at the distance left prevents overshooting after a long frame: 0.5 s
        // would give 1.1 units.
        Transform.Position = position + (direction * MathF.Min(Speed * Time.DeltaTime, ahead.Length()));
        // Yaw is measured from +Z toward +X, so walking along +X gives 90 degrees.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
