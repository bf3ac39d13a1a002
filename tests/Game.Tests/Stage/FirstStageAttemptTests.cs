/*
 * Plays attempts in the full game and checks who stays in, which cameras are used and in which
 * state play ends. FirstStageAttempt supplies the steps, and their order matters: Start makes the
 * stage current and begins play, characters are then placed in or out of the picture, RunToShutter
 * takes the photo and Continue leaves the album's freeze. Being in the picture at the shutter
 * decides the outcome, so placing has to come before it. Much of the result is read from the
 * managers' shared instances, and each test disposes its attempt.
 */
using System.Numerics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>Whole attempts on the first stage of the full game, headless with a fixed seed.</summary>
public sealed class FirstStageAttemptTests
{
    /// <summary>Inside the yard behind camera 2's tripod, in no camera's view.</summary>
    private static readonly Vector3 OutOfEveryPicture = new(11, 0, 217.5f);

    /// <summary>
    /// Counts state changes by the ending of their log lines, so a new wording there would turn the
    /// count into 0. A result of 1 shows that a state was entered once and not again and again.
    /// </summary>
    private static int Switches(FirstStageAttempt attempt, string to) =>
        attempt.Game.Host.Engine.Log.Entries.Count(e => e.Message.EndsWith("-> " + to + ".", StringComparison.Ordinal));

    /// <summary>The other stages share the backyard's start places; walls there stop some ways, so only the sideways ones are tried.</summary>
    [Theory]
    [InlineData("d", 7, 0)]
    [InlineData("a", 7, 0)]
    [InlineData("w", 7, 0)]
    [InlineData("s", 7, 0)]
    [InlineData("d", 11, 0)]
    [InlineData("a", 11, 0)]
    [InlineData("a", 13, 1)]
    [InlineData("d", 11, 2)]
    [InlineData("d", 13, 3)]
    public void A_human_walking_any_way_from_the_start_keeps_its_feet_for_its_first_second(string key, int seed, int stage)
    {
        using var attempt = new FirstStageAttempt(seed, stage);
        attempt.Start();
        var start = attempt.Human.Transform.Position;
        var balance = attempt.Human.Transform.Parent!.GameObject.GetComponentInChildren<RagdollBehaviour>()!;
        var input = attempt.Game.Host.Engine.Input;

        // The key is never released, so the human keeps walking through all 60 frames.
        input.FeedKey(key, true);
        var fell = false;
        for (var frame = 0; frame < 60; frame++)
        {
            attempt.Game.RunFrames(1);
            // Gathered over every frame, because a human that fell and got up again would look
            // balanced at the end.
            fell |= balance.State != RagdollBehaviour.BalanceState.Balanced;
        }

        Assert.False(fell, $"the human fell walking {key} from {start}");
        // A human stuck against something would keep its feet without walking, so it must also
        // have covered more than 3 units.
        Assert.True(Vector3.Distance(start, attempt.Human.Transform.Position) > 3, "the human was held up");
    }

    [Fact]
    public void A_human_kept_in_every_picture_wins_and_the_level_goes_up()
    {
        using var attempt = new FirstStageAttempt();
        // Read before play begins, so that the check after NextLevel compares with the starting
        // level whatever that is.
        var level = DataManager.Instance.Level;
        attempt.Start();

        var used = attempt.PlayWithTheHumanInEveryPicture();

        Assert.Equal(GameStateName.Win, attempt.State);
        Assert.Equal(3, used.Distinct().Count());
        Assert.True(used[0] is not (2 or 3), $"the round opened with camera {used[0]}");
        Assert.Equal(3, LevelManager.Instance.PhotoTextures.Count);

        attempt.Game.Game.Win.NextLevel();
        Assert.Equal(level + 1, DataManager.Instance.Level);
        Assert.Equal(1, Switches(attempt, GameStateName.Win));
    }

    [Fact]
    public void The_demonstration_mode_shoots_cameras_0_4_1_with_the_hunter_at_its_first_start_and_the_human_in_pose_5()
    {
        using var attempt = new FirstStageAttempt();
        // Must come before Start, because the hunter's place and the first camera are already
        // settled when Start returns.
        attempt.Game.Manager.Cpi = true;
        attempt.Start();
        Assert.True(Vector3.Distance(attempt.Built.Stage.HunterStartPositions[0], attempt.Built.Hunter.Transform.Position) < 0.1f);
        var used = new List<int>();
        for (var photo = 0; photo < 3; photo++)
        {
            // Has to be noted before Continue, which takes play on to the next camera.
            used.Add(FirstStageAttempt.Cameras.LastIndex);
            attempt.IntoPicture(attempt.Human);
            attempt.Game.RunSeconds(1);
            Assert.Equal(5, attempt.Human.GetComponent<Tessel.Engine.Animation.Animator>()!.GetInteger(Player.VictoryPoseParameter));
            attempt.RunToShutter();
            attempt.Continue();
        }

        Assert.Equal([0, 4, 1], used);
        Assert.Equal(GameStateName.Win, attempt.State);
    }

    [Fact]
    public void The_ai_characters_find_their_way_into_the_first_picture()
    {
        using var attempt = new FirstStageAttempt();
        attempt.Start();
        // Stops a second short of the shutter, so characters still outside the picture have not
        // been taken out yet.
        attempt.Game.RunSeconds(FirstStageAttempt.PhotoSeconds - 1);

        var inPicture = attempt.Built.Characters.Count(c => !c.IsPlayer && c.IsAlive);
        // Four of the five are enough, which leaves room for one that is late or pushed out by the
        // crowd.
        Assert.True(inPicture >= 4, $"{inPicture} of 5 AI characters reached camera {FirstStageAttempt.Cameras.LastIndex}'s picture");
    }

    [Fact]
    public void A_human_outside_the_first_picture_loses_at_the_shutter()
    {
        using var attempt = new FirstStageAttempt();
        attempt.Start();
        FirstStageAttempt.Place(attempt.Human, OutOfEveryPicture);
        attempt.Game.RunFrames(3);
        // Makes sure the human is out before the shutter, so that the loss can be put down to
        // that.
        Assert.False(attempt.Human.IsAlive);

        attempt.RunToShutter();

        Assert.Equal(GameStateName.GameOver, attempt.State);
        Assert.False(attempt.Human.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Empty(LevelManager.Instance.PhotoTextures);
        // Another second passes so that a repeated change to the same state would show up in the
        // count.
        attempt.Game.RunSeconds(1);
        Assert.Equal(1, Switches(attempt, GameStateName.GameOver));
    }

    [Fact]
    public void An_ai_character_left_out_of_a_picture_is_taken_out_and_its_icon_turns_red()
    {
        using var attempt = new FirstStageAttempt();
        attempt.Start();
        var characters = attempt.Built.Characters;
        var left = characters[3];
        foreach (var character in characters)
        {
            if (character == left)
            {
                FirstStageAttempt.Place(character, OutOfEveryPicture);
            }
            else
            {
                // The human is among these and has to be, since a human outside the picture would
                // end the attempt at the shutter.
                attempt.IntoPicture(character);
            }
        }

        attempt.Game.RunFrames(3);
        attempt.RunToShutter();
        attempt.Continue();

        Assert.Equal(GameStateName.GameInProgress, attempt.State);
        Assert.False(left.Transform.Parent!.GameObject.ActiveSelf);
        Assert.All(characters.Where(c => c != left), c => Assert.True(c.Transform.Parent!.GameObject.ActiveSelf, $"{c.DisplayedName} was taken out too"));
        var icons = GameManager.Instance.PlayerStatus!.Images.Select(i => i.Color).ToArray();
        // The red icon is the last of the six, although the character taken out is at index 3. The
        // row shows how many are out, not which one.
        Assert.Equal([.. Enumerable.Repeat(PlayerStatusImages.In, 5), PlayerStatusImages.Out], icons);
    }
}
