/*
 * Disturbs the character of an ActiveRagdollRig and checks when RagdollBehaviour loses balance,
 * lies, gets up and stands again. Tests push, tilt or knock the body, advance the host by frames,
 * then compare the balance state, the animator state, the muscle weight and the rig's event log.
 * That log records from the rig's construction on, so tests that look at one later phase clear it
 * first. Each test case has its own rig.
 */
using System.Numerics;

namespace Game.Tests.Stage;

public sealed class ActiveRagdollBalanceTests : IDisposable
{
    private readonly ActiveRagdollRig _rig = new();

    /// <summary>
    /// Public because it is a parameter of a public theory method.
    /// </summary>
    public enum Blow
    {
        Shove,
        Explosion,
        Drop,
        Topple,
        OnPurpose,
    }

    public void Dispose() => _rig.Dispose();

    private bool Fallen => _rig.Behaviour.State == RagdollBehaviour.BalanceState.Fallen;

    /// <summary>
    /// Not the opposite of Fallen: while the character is GettingUp both are false.
    /// </summary>
    private bool Standing => _rig.Behaviour.State == RagdollBehaviour.BalanceState.Balanced;

    /// <summary>
    /// Moves the animated figure, not the bodies, by 0.05 a frame, or 3 units a second; the ragdoll
    /// has to keep up by itself.
    /// </summary>
    private void Walk(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rig.Figure.Position += new Vector3(0, 0, 3f / 60);
            _rig.Host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(80, true)]
    public void A_shove_knocks_the_character_over_only_past_the_threshold(float impulse, bool falls)
    {
        _rig.Animator.SetBool(Player.RunParameter, true);
        Walk(30);
        // Drops the steps logged during the run-up, so the log covers only what follows the shove.
        _rig.Events.Clear();

        _rig.Shove(new Vector3(impulse, 0, 0));
        Walk(30);

        Assert.Equal(falls, Fallen);
        Assert.Equal(falls ? Player.FallState : StageCharacterRig.RunState, _rig.State);
        // Distinct folds repeats. The weak shove may log steps only, not even a hit; the strong
        // one logs a hit, then the loss, and no step afterwards.
        Assert.Equal(falls ? ["hit", "lost"] : ["step"], _rig.Events.Distinct());
        if (!falls)
        {
            Assert.True(Vector3.Distance(_rig.Hips.Position, _rig.Ragdoll.Targets[0].Position) < 0.1f, "the hips left their bone");
        }
    }

    [Theory]
    [InlineData(Blow.Shove)]
    [InlineData(Blow.Explosion)]
    [InlineData(Blow.Drop)]
    [InlineData(Blow.Topple)]
    [InlineData(Blow.OnPurpose)]
    public void Blows_explosions_drops_and_knocks_on_purpose_make_the_character_fall_slack(Blow blow)
    {
        switch (blow)
        {
            case Blow.Shove:
                _rig.Shove(new Vector3(0, 0, -70));
                break;
            case Blow.Explosion:
                // The centre lies to the side of the hips and half a unit below them, so the push
                // goes sideways and up.
                _rig.Behaviour.AddExplosionForce(3000, _rig.Hips.Position + new Vector3(1, -0.5f, 0), 4);
                break;
            case Blow.Drop:
                // The ground gives way: the animated character drops and the body with it.
                _rig.Host.Scene.Find("Floor")!.SetActive(false);
                // Imitates free fall by adding 9.81 / 60 to the speed each frame. Unless the
                // character falls first, the loop ends after 49 frames, about 3.2 units down.
                for (var speed = 0f; speed < 8 && !Fallen; speed += 9.81f / 60)
                {
                    _rig.Figure.Position -= new Vector3(0, speed / 60, 0);
                    _rig.Host.RunFrames(1);
                }

                break;
            // 1.1 radians is about 63 degrees. The hips are turned directly, with no impulse.
            case Blow.Topple:
                // Whatever pinned it, the hips lean past the limit.
                _rig.Hips.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
                break;
            default:
                _rig.Behaviour.KnockOver(new Vector3(5, 0, 0));
                break;
        }

        _rig.Host.RunFrames(3);

        Assert.True(Fallen, $"{blow} left the character {_rig.Behaviour.State}");
        Assert.Equal(Player.FallState, _rig.State);
        Assert.Equal(0, _rig.Ragdoll.MuscleWeight);
        // Each kind of blow logs one hit and then one loss, even Topple, where nothing strikes the
        // body.
        Assert.Equal(["hit", "lost"], _rig.Events);
    }

    [Theory]
    [InlineData(1, Player.GetUpProneState)]
    [InlineData(-1, Player.GetUpSupineState)]
    public void A_fallen_character_gets_up_face_down_or_face_up_where_its_hips_lay(float way, string getUp)
    {
        // A blow high on the back topples it forwards, one on the chest backwards.
        _rig.Ragdoll.Bodies.Single(b => b.Name == "Head").AddImpulse(new Vector3(0, 0, 12 * way));
        _rig.Ragdoll.Bodies.Single(b => b.Name == "Chest").AddImpulse(new Vector3(0, 0, 60 * way));
        Assert.True(_rig.RunUntil(() => Fallen, 1));

        Assert.True(_rig.RunUntil(() => _rig.Behaviour.State == RagdollBehaviour.BalanceState.GettingUp, 6));
        // Taken as soon as getting up starts, before the hips rise, so it is the spot where the
        // character lay.
        var lay = _rig.Hips.Position;
        Assert.Equal(getUp, _rig.State);
        Assert.True(_rig.RunUntil(() => Standing, 3));

        Assert.Equal(StageCharacterRig.IdleState, _rig.State);
        Assert.Equal("up", _rig.Events[^1]);
        var stood = _rig.Hips.Position;
        // Compares the ground plane only, since the hips rise while standing up.
        Assert.True(Vector2.Distance(new(lay.X, lay.Z), new(stood.X, stood.Z)) < 0.3f, $"lay at {lay}, stood at {stood}");
        Assert.InRange(stood.Y, 0.9f, 1.1f);
        Assert.True(Vector3.Dot(_rig.Hips.Up, Vector3.UnitY) > 0.95f);
        // The figure must be moved under the hips, not left where it stood before the fall. Its
        // height is 0 because the rig's floor is one unit thick and centred at -0.5.
        Assert.True(Vector3.Distance(new Vector3(lay.X, 0, lay.Z), _rig.Figure.Position) < 0.01f, $"the character stood up at {_rig.Figure.Position}");
        Assert.Equal(1, _rig.Ragdoll.MuscleWeight);
        Assert.False(_rig.Ragdoll.IsBlending);
    }

    [Fact]
    public void Characters_running_into_each_other_knock_each_other_over()
    {
        // The rig's own character stands at x = 2, so the two start 2 units apart and close in by
        // 0.1 a frame. They meet after at most 20 of the 120 frames.
        var other = _rig.Add("Other", new Vector3(4, 0, 0));
        _rig.Host.RunFrames(2);
        var figures = new[] { _rig.Figure, other.Animator!.Transform };
        var down = false;
        for (var frame = 0; frame < 120 && !down; frame++)
        {
            figures[0].Position += new Vector3(3f / 60, 0, 0);
            figures[1].Position -= new Vector3(3f / 60, 0, 0);
            _rig.Host.RunFrames(1);
            // One of them falling is enough.
            down = Fallen || other.State == RagdollBehaviour.BalanceState.Fallen;
        }

        Assert.True(down, "two characters ran through each other without losing balance");
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    public void A_character_knocked_while_getting_up_falls_again_and_stays_down(double intoGetUp)
    {
        _rig.Behaviour.KnockOver(new Vector3(80, 0, 0));
        Assert.True(_rig.RunUntil(() => _rig.Behaviour.State == RagdollBehaviour.BalanceState.GettingUp, 6));
        // The two cases strike early and late in getting up.
        _rig.Host.RunSeconds(intoGetUp);
        _rig.Events.Clear();

        _rig.Behaviour.KnockOver(new Vector3(-80, 0, 0));
        _rig.Host.RunFrames(30);

        Assert.True(Fallen);
        Assert.Equal(Player.FallState, _rig.State);
        // The second knock has to cancel the blend of the interrupted get-up as well as drop the
        // muscle weight.
        Assert.False(_rig.Ragdoll.IsBlending);
        Assert.Equal(0, _rig.Ragdoll.MuscleWeight);
        Assert.All(_rig.Ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.Equal(["hit", "lost"], _rig.Events);
    }

    [Fact]
    public void A_character_that_never_comes_to_rest_gets_up_after_the_longest_lie()
    {
        _rig.Behaviour.MaxLieTime = 1;
        // No speed is below zero, so the body never counts as resting and MaxLieTime alone
        // decides.
        _rig.Behaviour.RestSpeed = 0;
        _rig.Behaviour.KnockOver(new Vector3(50, 0, 0));

        // The two runs bracket the one-second limit: still down through 54 frames, getting up
        // within 12 more.
        Assert.False(_rig.RunUntil(() => _rig.Behaviour.State == RagdollBehaviour.BalanceState.GettingUp, 0.9));
        Assert.True(_rig.RunUntil(() => _rig.Behaviour.State == RagdollBehaviour.BalanceState.GettingUp, 0.2));
    }

    [Fact]
    public void Going_kinematic_and_teleporting_a_fallen_character_brings_it_all_there_standing()
    {
        _rig.Behaviour.KnockOver(new Vector3(80, 0, 0));
        _rig.Host.RunFrames(20);

        _rig.Ragdoll.Mode = ActiveRagdoll.RagdollMode.Kinematic;
        _rig.Ragdoll.Teleport(new Vector3(-10, 0, 8), Quaternion.Identity);
        _rig.Host.RunFrames(2);

        Assert.True(Standing);
        Assert.Equal(StageCharacterRig.IdleState, _rig.State);
        Assert.Equal(new Vector3(-10, 0, 8), _rig.Figure.Position);
        // Bodies and Targets run in the same order, so Zip pairs each body with its bone.
        Assert.All(_rig.Ragdoll.Bodies.Zip(_rig.Ragdoll.Targets), pair =>
        {
            Assert.True(pair.First.IsKinematic);
            Assert.True(Vector3.Distance(pair.First.Transform.Position, pair.Second.Position) < 1e-3f, $"{pair.First.Name} is off its bone");
        });
    }

    [Fact]
    public void A_character_deactivated_while_falling_comes_back_upright_and_active()
    {
        _rig.Behaviour.KnockOver(new Vector3(80, 0, 0));
        _rig.Host.RunFrames(15);
        // The rig creates this root around the figure, so switching it off takes the character out
        // as a whole, not just its animated part.
        var root = _rig.Figure.Parent!.GameObject;

        root.SetActive(false);
        _rig.Host.RunFrames(2);
        root.SetActive(true);
        _rig.Host.RunFrames(30);

        Assert.True(Standing);
        Assert.Equal(StageCharacterRig.IdleState, _rig.State);
        Assert.Equal(1, _rig.Ragdoll.MuscleWeight);
        Assert.All(_rig.Ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.True(Vector3.Distance(_rig.Hips.Position, _rig.Ragdoll.Targets[0].Position) < 0.05f, $"hips at {_rig.Hips.Position}");
        Assert.True(Vector3.Dot(_rig.Hips.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_fall()
    {
        // Built with the same default seed as _rig. Both get the same shove, about 80.6 long,
        // close to the 80 that topples a runner above.
        using var again = new ActiveRagdollRig();
        foreach (var rig in new[] { _rig, again })
        {
            rig.Shove(new Vector3(40, 0, 70));
            rig.Host.RunFrames(90);
        }

        Assert.True(Fallen);
        // Compares exactly, without tolerance, so the slightest difference between the two
        // simulations fails.
        Assert.Equal(_rig.Ragdoll.Bodies.Select(b => b.Transform.Position), again.Ragdoll.Bodies.Select(b => b.Transform.Position));
    }
}
