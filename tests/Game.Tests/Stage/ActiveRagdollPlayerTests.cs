/*
 * Knocks over players in a StageWorld with one AI character, where Player, ragdoll, sound and
 * navigation work together. Playing brings a player in and starts the game, and BodyOf finds the
 * ragdoll behaviour under that player's root. The tests then run frames and check that the player
 * puppets only while it is down, that sounds match what the body does and that it ends up
 * standing.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Audio;
using Tessel.Engine.Storage;

namespace Game.Tests.Stage;

public sealed class ActiveRagdollPlayerTests : IDisposable
{
    private readonly StageWorld _world = new(aiCount: 1);

    public void Dispose() => _world.Dispose();

    private static RagdollBehaviour BodyOf(Player player) => StageWorld.Root(player).GetComponentInChildren<RagdollBehaviour>(includeInactive: true)!;

    private AudioChannel Steps => AudioSystem.Of(_world.Host.Engine)!.SpecialEffects;

    /// <summary>
    /// Counts from the world's start, so tests compare against an earlier count. A call without a
    /// clip does not match.
    /// </summary>
    private int Played(string prefix) => _world.Sounds.Calls.Count(c => c.Clip?.StartsWith(prefix, StringComparison.Ordinal) == true);

    private Player Playing(Player player)
    {
        _world.Bring(player);
        // Written before the switch, so the preference is already in place when GameInProgress is
        // entered.
        PreferenceStore.Of(_world.Host.Engine).SetInt("FirstStart", 0);
        _world.Manager.SwitchState("GameInProgress");
        return player;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_knocked_over_character_puppets_until_it_stands_where_it_fell(int index)
    {
        var player = Playing(_world.Players[index]);
        var body = BodyOf(player);
        _world.RunFrames(5);
        // Baseline, so that the check at the end counts only the sound of this knock.
        var hits = Played("hit-");

        body.KnockOver(new Vector3(0, 0, 90));
        _world.RunFrames(1);
        Assert.True(Steps.Mute, "the steps still sound while the character falls");
        var lay = Vector3.Zero;
        var frames = 0;
        var gotUp = 0;
        body.GotUp += () => gotUp++;
        // Ends when puppeting does, or after 600 frames. The check inside shows that GotUp is not
        // raised while the player still puppets at the start of a frame.
        for (; player.Puppeting && frames < 600; frames++)
        {
            Assert.Equal(0, gotUp);
            // Follows the hips only while Fallen, so it keeps the last lying position once getting
            // up begins.
            lay = body.State == RagdollBehaviour.BalanceState.Fallen ? body.Ragdoll!.Hips.Transform.Position : lay;
            _world.RunFrames(1);
        }

        _world.RunFrames(1);
        Assert.Equal(RagdollBehaviour.BalanceState.Balanced, body.State);
        Assert.Equal(1, gotUp);
        Assert.False(Steps.Mute);
        // At least a second on the ground; 600 would mean the loop ran out with the player still
        // down.
        Assert.InRange(frames, 60, 599);
        Assert.False(player.Puppeting);
        Assert.Equal(hits + 1, Played("hit-"));
        Assert.True(Vector2.Distance(new(lay.X, lay.Z), new(player.Transform.Position.X, player.Transform.Position.Z)) < 0.3f, $"lay at {lay}, stood up at {player.Transform.Position}");
        // Only a player with a navigation agent is checked: after being moved to where it fell, it
        // must still be on the mesh.
        if (player.NavigationAgent is { } agent)
        {
            Assert.True(agent.IsOnNavMesh);
        }
    }

    [Fact]
    public void The_human_character_steps_audibly_while_it_walks_and_not_while_it_lies()
    {
        var player = Playing(_world.Human);
        var body = BodyOf(player);
        for (var i = 0; i < 60; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 3f / 60);
            _world.RunFrames(1);
        }

        var walking = Played("footstep-");
        body.KnockOver(new Vector3(90, 0, 0));
        // The same movement as before goes on, so silence here comes from lying down, not from
        // standing still.
        for (var i = 0; i < 60; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 3f / 60);
            _world.RunFrames(1);
        }

        // The walk covers 3 units in one second.
        Assert.InRange(walking, 2, 4);
        Assert.Equal(walking, Played("footstep-"));
    }

    [Fact]
    public void A_character_that_dies_while_falling_comes_back_upright_and_active()
    {
        var player = Playing(_world.Players[1]);
        var body = BodyOf(player);
        body.KnockOver(new Vector3(90, 0, 0));
        // Ten frames in, the fall is still under way when the character is switched off.
        _world.RunFrames(10);

        // Death takes the whole character out of play.
        StageWorld.Root(player).SetActive(false);
        _world.RunFrames(2);
        // The test does not switch the root on again itself; the return is left to this call and
        // the frames after it.
        player.ResetVariables();
        _world.RunFrames(30);

        var ragdoll = body.Ragdoll!;
        Assert.Equal(RagdollBehaviour.BalanceState.Balanced, body.State);
        Assert.False(player.Puppeting);
        Assert.Equal(ActiveRagdoll.RagdollMode.Active, ragdoll.Mode);
        Assert.Equal(1, ragdoll.MuscleWeight);
        Assert.True(Vector3.Distance(ragdoll.Hips.Transform.Position, ragdoll.Targets[0].Position) < 0.05f);
        // A dot product above 0.99 means the hips lean less than about 8 degrees.
        Assert.True(Vector3.Dot(ragdoll.Hips.Transform.Up, Vector3.UnitY) > 0.99f);
    }
}
