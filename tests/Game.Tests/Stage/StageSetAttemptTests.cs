/*
 * Plays attempts on the built stages through FirstStageAttempt: winning with the human in every
 * picture, losing a character to each stage's trap, and resetting traps that were set off. A test
 * starts the attempt, places characters straight onto props at ground level, and runs game time so
 * that the triggers can act. Outcomes are read from the game state, from the props' own flags and
 * from log messages. Time has to run between placing and checking, and after Reset as well.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>Whole attempts on the second, third and fourth stages of the full game, headless with a fixed seed.</summary>
public sealed class StageSetAttemptTests
{
    public enum Push
    {
        IntoThePool,
        OntoTheSkylight,
        IntoTheSecurityLaser,
    }

    /// <summary>
    /// Looks through the whole log of the attempt, so a match says that the event happened, not
    /// when.
    /// </summary>
    private static bool Logged(FirstStageAttempt attempt, string text) =>
        attempt.Game.Host.Engine.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A character that is out has its parent object switched off, so that object is checked and
    /// not the Player's own.
    /// </summary>
    private static bool IsOut(Player player) => !player.Transform.Parent!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_human_kept_in_every_picture_wins(int stage)
    {
        using var attempt = new FirstStageAttempt(stage: stage);
        attempt.Start();
        // The game must be using this stage's own character list, the very same object, or the
        // characters moved by these tests would not be the ones in play.
        Assert.Same(attempt.Built.Characters, GameManager.Instance.Players);

        var used = attempt.PlayWithTheHumanInEveryPicture();

        Assert.Equal(GameStateName.Win, attempt.State);
        Assert.Equal(3, used.Distinct().Count());
        if (attempt.Built.Stage.Id == "STAGE_2")
        {
            Assert.NotEqual(0, used[0]);
        }
    }

    /// <summary>
    /// The text in brackets is the cause given in the log. A fall through the skylight is logged as
    /// (hunter), not as a cause of its own.
    /// </summary>
    [Theory]
    [InlineData(1, Push.IntoThePool, "(water)")]
    [InlineData(2, Push.OntoTheSkylight, "(hunter)")]
    [InlineData(3, Push.IntoTheSecurityLaser, "(laser)")]
    public void A_character_pushed_into_the_stages_trap_is_out(int stage, Push push, string how)
    {
        using var attempt = new FirstStageAttempt(stage: stage);
        attempt.Start();
        var root = attempt.Built.Stage.GameObject;
        var victim = attempt.Built.Characters[1];
        switch (push)
        {
            case Push.IntoThePool:
                FirstStageAttempt.Place(victim, Ground(root.GetComponentInChildren<Sea>()!.Transform.Position));
                attempt.Game.RunSeconds(0.5);
                break;
            case Push.OntoTheSkylight:
                // The middle tile fades under the character, gives way, and the drop below is the end.
                var tiles = root.GetComponentsInChildren<TrapGround>();
                var middle = tiles[tiles.Count / 2];
                FirstStageAttempt.Place(victim, Ground(middle.Transform.Position));
                attempt.Game.RunSeconds(1.5);
                // Either sign will do after 1.5 seconds, since the character may already be out by
                // then. The 6 seconds that follow leave time for the drop to finish.
                Assert.True(middle.IsCollapsed || IsOut(victim), "the tile held");
                attempt.Game.RunSeconds(6);
                break;
            // Handles IntoTheSecurityLaser, and would also catch any value added to Push without a
            // case of its own.
            default:
                var laser = root.GetComponentInChildren<Laser>()!;
                // A second character has to switch the laser on first; only then is the victim
                // placed in the beam, so the failure messages tell a dead button from a harmless
                // beam.
                FirstStageAttempt.Place(attempt.Built.Characters[2], Ground(laser.Transform.Position));
                attempt.Game.RunSeconds(1);
                Assert.True(laser.IsOn, "nobody switched the laser on from its button");
                FirstStageAttempt.Place(victim, Ground(Beam(root).Transform.Position));
                attempt.Game.RunSeconds(0.5);
                break;
        }

        Assert.True(IsOut(victim), $"the character is still in play at {victim.Transform.Position}");
        Assert.True(Logged(attempt, $"{victim.Transform.Parent!.GameObject.Name} is out {how}"));
        // Losing one AI character must not end the attempt. The last eight log messages are added
        // to the failure text to show what did end it.
        Assert.True(attempt.State == GameStateName.GameInProgress, "the attempt ended: " + string.Join(" / ", attempt.Game.Host.Engine.Log.Entries.TakeLast(8).Select(e => e.Message)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_stage_reset_restores_every_trap_that_was_set_off(int stage)
    {
        using var attempt = new FirstStageAttempt(stage: stage);
        // At level 10 no obstacle is left out, so Obstacles[0] below is certain to be in play.
        attempt.Game.AtLevel(10);
        attempt.Start();
        var data = attempt.Built.Stage;
        // Drawn afresh at this level, as the home screen does once this stage is the one in play: every obstacle takes part.
        data.Reset();
        attempt.Game.RunSeconds(0.3);
        var walker = attempt.Built.Characters[1];
        foreach (var glass in data.Glasses)
        {
            // One walker sets off every glass and then every statue, with five frames at each for
            // the trigger to act.
            FirstStageAttempt.Place(walker, Ground(glass.Transform.Position));
            attempt.Game.RunFrames(5);
        }

        foreach (var statue in data.Statues)
        {
            FirstStageAttempt.Place(walker, Ground(statue.Transform.Position) + new Vector3(0.6f, 0, 0));
            attempt.Game.RunFrames(5);
        }

        var lasers = data.Lasers;
        for (var i = 0; i < lasers.Count; i++)
        {
            // Each laser gets a character of its own, starting at index 2 because index 1 is the
            // walker. The stage therefore needs at least two more characters than it has lasers.
            FirstStageAttempt.Place(attempt.Built.Characters[2 + i], Ground(lasers[i].Transform.Position));
        }

        var pushed = data.Obstacles[0];
        var start = pushed.Transform.Position;
        pushed.Transform.Position = start + new Vector3(1.5f, 0, 1.5f);
        attempt.Game.RunSeconds(1);
        Assert.All(data.Glasses, g => Assert.True(g.IsBroken, $"{g.GameObject.Name} stands"));
        Assert.All(data.Statues, s => Assert.True(s.IsFallingApart, $"{s.GameObject.Name} stands"));
        Assert.All(lasers, l => Assert.True(l.IsOn, $"{l.GameObject.Name} is off"));

        // Off the traps, or the first to come back would go off again at once.
        FirstStageAttempt.Place(walker, attempt.Built.PutAwayPlaces[1]);
        attempt.Game.RunFrames(2);
        // Only the walker has been moved away; the test leaves the characters it placed at the
        // lasers where they are.
        data.Reset();
        attempt.Game.RunSeconds(0.3);
        Assert.All(data.Glasses, g => Assert.False(g.IsBroken, $"{g.GameObject.Name} is still broken"));
        Assert.All(data.Statues, s =>
        {
            Assert.False(s.IsFallingApart);
            // The flag alone is not enough: every piece must be kinematic again, or the statue
            // would come apart although it reports that it stands.
            Assert.All(s.GameObject.GetComponentsInChildren<Body>(), piece => Assert.True(piece.IsKinematic, $"{piece.GameObject.Name} is loose"));
        });
        Assert.All(lasers, l => Assert.False(l.IsOn, $"{l.GameObject.Name} is still on"));
        Assert.True(Vector3.Distance(start, pushed.Transform.Position) < 0.05f, $"the obstacle is at {pushed.Transform.Position}, not {start}");
    }

    /// <summary>
    /// Props may have their origin above or below the floor, so only their x and z are kept and the
    /// character is put at height 0.
    /// </summary>
    private static Vector3 Ground(Vector3 at) => at with { Y = 0 };

    private static Collider Beam(Tessel.Engine.Objects.GameObject root)
    {
        // The beam is recognised by its layer. Inactive objects are searched too, so it can be
        // found while the laser is off, and the first match is returned.
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (StageLayer.IsOn(collider.GameObject, StageLayer.Laser))
            {
                return collider;
            }
        }

        throw new InvalidOperationException("The stage has no laser beam.");
    }
}
