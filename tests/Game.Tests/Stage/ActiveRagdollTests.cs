/*
 * Checks that a ragdoll built from an animated character's bones stays on them in either mode,
 * after a push and through a teleport. The constructor makes the skeleton and then the ragdoll
 * from it, and the test framework creates a new instance per test, so a push in one test cannot
 * reach another. The tests step the engine by frames and judge the outcome mainly by one number,
 * the largest distance between a body and its target.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;

namespace Game.Tests.Stage;

public sealed class ActiveRagdollTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Transform _animated;
    private readonly ActiveRagdoll _ragdoll;

    public ActiveRagdollTests()
    {
        var character = _host.Scene.Create("Character", new Vector3(2, 0, 0));
        StageCharacterRig.Skeleton(character);
        _animated = character.Transform;
        _ragdoll = ActiveRagdoll.Build(_host.Scene.Create("Ragdoll"), _animated);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs by index, so Bodies and Targets must list the same parts in the same order. Zip stops
    /// at the shorter list, so a body without a target would go unmeasured.
    /// </summary>
    private float WorstGap() =>
        _ragdoll.Bodies.Zip(_ragdoll.Targets).Max(pair => Vector3.Distance(pair.First.Transform.Position, pair.Second.Position));

    [Fact]
    public void Every_part_follows_the_bone_of_the_same_name()
    {
        Assert.Equal(
            ["Hips", "Legs", "Chest", "Head", "LeftArm", "RightArm"],
            _ragdoll.Targets.Select(t => t.Name));
        Assert.True(WorstGap() < 1e-4f);
    }

    [Theory]
    [InlineData(ActiveRagdoll.RagdollMode.Kinematic)]
    [InlineData(ActiveRagdoll.RagdollMode.Active)]
    public void The_ragdoll_keeps_up_with_the_animated_character_in_either_mode(ActiveRagdoll.RagdollMode mode)
    {
        _ragdoll.Mode = mode;
        _host.RunFrames(3);

        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 0.05 carry the character 1.5 units, far beyond the 0.05 tolerance,
            // so a ragdoll that stayed behind would fail.
            _animated.Position += new Vector3(0.05f, 0, 0);
            _animated.Find("Hips/Chest")!.LocalEulerAngles = new Vector3(0, 0, i);
            _host.RunFrames(1);
        }

        _host.RunFrames(2);
        Assert.True(WorstGap() < 0.05f, $"{mode} ragdoll trails by {WorstGap()}");
        Assert.All(_ragdoll.Bodies, b => Assert.Equal(mode == ActiveRagdoll.RagdollMode.Kinematic, b.IsKinematic));
    }

    [Fact]
    public void An_active_ragdoll_knocked_aside_is_pulled_back_onto_its_bones()
    {
        _host.RunFrames(2);
        foreach (var body in _ragdoll.Bodies)
        {
            body.AddImpulse(new Vector3(0, 0, 40));
        }

        _host.RunFrames(1);
        // Taken one frame after the push, because the impulse shows in positions only once the
        // engine has stepped. Without this value the test would also pass if the push had moved
        // nothing.
        var knocked = WorstGap();
        _host.RunFrames(5);

        Assert.True(knocked > 0.05f, $"the push moved the parts only {knocked}");
        Assert.True(WorstGap() < 0.05f, $"still {WorstGap()} off its bones");
    }

    [Fact]
    public void A_teleport_moves_the_character_and_its_ragdoll_together_and_at_rest()
    {
        _host.RunFrames(2);
        _ragdoll.Bodies[0].AddImpulse(new Vector3(0, 0, 10));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);

        _ragdoll.Teleport(new Vector3(-30, 0, 12), rotation);

        Assert.Equal(new Vector3(-30, 0, 12), _animated.Position);
        // Measured before another frame runs, so Teleport itself has to place the bodies.
        Assert.True(WorstGap() < 1e-4f);
        _host.RunFrames(1);
        Assert.All(_ragdoll.Bodies, b => Assert.True(b.Velocity.Length() < 1, $"{b.Name} moves at {b.Velocity}"));
    }
}
