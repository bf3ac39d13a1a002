/*
 * Plays whole attempts with real characters, navigation and traps on the rig's small stage. A test
 * brings a character to a place near a trap, walks it in, and reads the trap, the character and
 * the pooled effects. Characters are picked by index: 1 is the one that walks, and the higher ones
 * hold a button down or set off traps. The last test triggers four traps at once, resets the stage
 * and then checks that a trap works again.
 */
using System.Numerics;

namespace Game.Tests.Stage;

/// <summary>Whole attempts on a stage of every trap kind: characters walk into the traps and the stage reset restores them.</summary>
public sealed class TrapAttemptTests : IDisposable
{
    private readonly TrapStageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Kind
    {
        Laser,
        Sea,
        Killer,
    }

    [Theory]
    [InlineData(Kind.Laser)]
    [InlineData(Kind.Sea)]
    [InlineData(Kind.Killer)]
    public void A_character_walking_through_a_deadly_trap_dies_with_that_traps_effect(Kind kind)
    {
        // The killer's place lies at height 0.5, so it is brought down to the floor the characters
        // walk on.
        var through = kind switch
        {
            Kind.Laser => TrapStageRig.LaserGatePlace,
            Kind.Sea => TrapStageRig.SeaPlace,
            _ => TrapStageRig.KillerPlace with { Y = 0 },
        };
        // The gate is dark until someone stands on its button, so a second character holds it
        // while the first walks through.
        if (kind == Kind.Laser)
        {
            _rig.BringAt(2, TrapStageRig.LaserButtonPlace);
        }

        var walker = _rig.BringAt(1, through - new Vector3(0, 0, 3));
        _rig.World.RunSeconds(0.7);
        // The beam must be lit only in its own case, so that no other death can be owed to it.
        Assert.Equal(kind == Kind.Laser, _rig.Laser.IsOn);

        // From z 17 to z 23 the path crosses the trap at z 20. The walk ends early once the
        // character is hidden, which is how its death shows.
        _rig.WalkInto(walker, through + new Vector3(0, 0, 3));

        Assert.False(walker.GameObject.ActiveInHierarchy);
        var manager = _rig.World.Manager;
        var splashes = _rig.EffectsOf(manager.SeaParticle!);
        // Each effect is counted in all three cases, so a trap that plays another trap's effect
        // fails as well.
        Assert.Equal(kind == Kind.Laser ? 1 : 0, _rig.EffectsOf(manager.LaserParticle!).Count);
        Assert.Equal(kind == Kind.Killer ? 1 : 0, _rig.EffectsOf(manager.DeathParticle!).Count);
        Assert.Equal(kind == Kind.Sea ? 1 : 0, splashes.Count);
        if (kind == Kind.Sea)
        {
            // On the water's surface, at the near edge where the character went in.
            Assert.Equal(TrapStageRig.SeaPlace.Y, splashes[0].Y, 3);
            // The water is 4 deep around z 20, so its near edge is at 18 and the accepted range
            // runs from 17.5 to 19.
            Assert.InRange(splashes[0].Z, TrapStageRig.Row - 2.5f, TrapStageRig.Row - 1);
        }
    }

    [Fact]
    public void A_character_standing_on_a_ground_tile_falls_through_when_it_gives_way()
    {
        var walker = _rig.BringAt(1, TrapStageRig.TilePlace - new Vector3(0, 0, 3));
        _rig.WalkInto(walker, TrapStageRig.TilePlace);
        // Listed but not yet collapsed: the tile needs about a second under weight, which the 1.2
        // seconds below supply.
        Assert.Contains(walker, _rig.Tile.Occupants);
        Assert.False(_rig.Tile.IsCollapsed);

        _rig.World.RunSeconds(1.2);

        Assert.True(_rig.Tile.IsCollapsed);
        Assert.False(walker.NavigationAgent!.Enabled);
        Assert.True(walker.Puppeting);
    }

    [Fact]
    public void A_character_stepping_on_a_spring_fires_it_and_is_thrown_then_the_spring_rearms()
    {
        var walker = _rig.BringAt(1, TrapStageRig.SpringPlace - new Vector3(0, 0, 3));
        _rig.WalkInto(walker, TrapStageRig.SpringPlace, seconds: 3);
        // The result is not used here because the next line asserts the state itself. The later
        // waits assert it, since RunUntil tells whether the condition came true within the given
        // frames.
        _rig.World.Host.Headless.RunUntil(() => _rig.Spring.IsFiring, 60);
        Assert.True(_rig.Spring.IsFiring);

        Assert.True(_rig.World.Host.Headless.RunUntil(() => walker.Puppeting, 30));
        Assert.True(_rig.World.Host.Headless.RunUntil(() => !_rig.Spring.IsFiring, 90));
    }

    [Fact]
    public void A_character_bumping_into_a_bystander_angers_it()
    {
        var walker = _rig.BringAt(1, TrapStageRig.BystanderPlace - new Vector3(0, 0, 3));
        // The target is 0.6 short of the bystander, so the character meets its edge and need not
        // reach its centre.
        _rig.WalkInto(walker, TrapStageRig.BystanderPlace - new Vector3(0, 0, 0.6f), seconds: 3);
        _rig.World.RunFrames(2);

        Assert.True(_rig.Bystander.IsAngry, $"walker at {walker.Transform.Position}, active {walker.GameObject.ActiveInHierarchy}, path {walker.NavigationAgent!.HasPath} {walker.NavigationAgent.PathStatus}");
    }

    [Fact]
    public void The_stage_reset_between_attempts_restores_every_trap()
    {
        // The characters are set straight onto the traps, so all four go off within the same 1.2
        // seconds.
        _rig.BringAt(2, TrapStageRig.LaserButtonPlace);
        _rig.BringAt(3, TrapStageRig.TilePlace);
        _rig.BringAt(4, TrapStageRig.SpringPlace);
        _rig.BringAt(5, TrapStageRig.BystanderPlace - new Vector3(0, 0, 0.6f));
        _rig.World.RunSeconds(1.2);
        Assert.True(_rig.Laser.IsOn && _rig.Tile.IsCollapsed && _rig.Spring.IsFiring && _rig.Bystander.IsAngry);

        // The home screen puts the characters away, then resets the stage.
        for (var i = 2; i <= 5; i++)
        {
            _rig.Ai(i).ClosePlayer();
        }

        // Comes after the characters are put away; one still standing on a trap could set it off
        // again during the two frames that follow.
        _rig.Stage.Reset();
        _rig.World.RunFrames(2);

        Assert.False(_rig.Laser.IsOn);
        Assert.False(_rig.Tile.IsCollapsed);
        Assert.Empty(_rig.Tile.Occupants);
        Assert.False(_rig.Spring.IsFiring);
        Assert.False(_rig.Bystander.IsAngry);

        // The next attempt meets working traps.
        var walker = _rig.BringAt(1, TrapStageRig.TilePlace);
        _rig.World.RunSeconds(1.2);
        Assert.True(_rig.Tile.IsCollapsed);
        Assert.False(walker.NavigationAgent!.Enabled);
    }
}
